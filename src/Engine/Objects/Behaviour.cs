using System.Collections;

namespace CityBrawl.Engine;

/// <summary>
/// A component the runtime calls. One frame runs, in this order:
/// <list type="number">
/// <item>input snapshot, then user-interface pointer events (down, up, drag, click, enter, exit);</item>
/// <item><see cref="Start"/> of every enabled behaviour that has not started yet (also those created last frame);</item>
/// <item>as many fixed steps as the scaled time allows (capped by <see cref="Time.MaximumDeltaTime"/>): each runs every
/// <see cref="FixedUpdate"/>, then the physics step, then trigger-enter callbacks, then routines waiting for the physics step;</item>
/// <item>every <see cref="Update"/>;</item>
/// <item>routines waiting for the next frame or for elapsed time, then delayed calls that fell due;</item>
/// <item>animators: states, clips, animation events, state-exit notifications, root motion;</item>
/// <item>every <see cref="LateUpdate"/>;</item>
/// <item>objects destroyed this frame are torn down; a requested scene load happens;</item>
/// <item>the host renders.</item>
/// </list>
/// <see cref="Awake"/> runs when the object is set up: when it is created or loaded, or, for an object that is inactive
/// then, when it first becomes active. All objects of a loaded scene are set up before any <see cref="Start"/>, and an
/// object created during another's set-up is set up at once. <see cref="OnEnable"/> and <see cref="OnDisable"/> follow
/// activation and the <see cref="Enabled"/> flag; <see cref="OnDestroy"/> runs at tear-down for behaviours that were set up.
/// Per-frame calls run whatever the time scale; delayed calls and game-time waits stand still while it is 0.
/// <para>Rules the game can lean on:</para>
/// <list type="bullet">
/// <item>A destroyed object stays a reference: only IsAlive()/OrNull() see it as gone, and the build rejects a null test on a stored one.</item>
/// <item>While an <see cref="InputCapture"/> is in effect, <see cref="Input"/> reads return nothing; its owner reads through the capture.</item>
/// <item>No trigger contact begins for an object destroyed earlier in the frame; one that began is told to both sides.</item>
/// <item>A behaviour destroyed before its start (in its set-up, say) gets no <see cref="Start"/> and no updates.</item>
/// <item>A widget that stops running while pressed gets its pointer-up at once, before its <see cref="OnDisable"/>.</item>
/// <item>A routine started during tear-down (in <see cref="OnDisable"/> or <see cref="OnDestroy"/>) does not run; it is an error line.</item>
/// <item>A scene load also destroys the objects that the old scene's tear-down creates.</item>
/// <item>A call or message by name without an argument runs the parameterless method, with one the method taking it (else the parameterless one); no fit is an error line.</item>
/// <item>A copy keeps every field, read-only ones too, except delegates and fields marked <see cref="NonSerializedAttribute"/>.</item>
/// <item>Routines stop when the object becomes inactive; delayed calls keep firing until they are cancelled or the object is destroyed.</item>
/// </list>
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    /// <summary>Whether the behaviour wants to run; it runs while this is set and its object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (GameObjectOrNull is { IsLive: true })
            {
                Lifecycle.Reconcile(this);
            }
        }
    }

    public bool IsActiveAndEnabled => IsRunning;

    internal bool IsAwake { get; set; }

    internal bool HasStarted { get; set; }

    /// <summary>OnEnable has run and OnDisable has not run since.</summary>
    internal bool IsRunning { get; set; }

    internal bool IsQueuedToStart { get; set; }

    internal void CopyEnabledFrom(Behaviour source) => _enabled = source._enabled;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Called once when another collider enters a trigger of this object, or this object enters a trigger.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="delay"/> seconds of game time, also while the object is inactive.</summary>
    public void Invoke(string methodName, float delay) => EngineRuntime.Current.Scheduler.Invoke(this, methodName, delay, 0f);

    /// <summary>Calls the method after <paramref name="delay"/> seconds and then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(repeatRate);
        EngineRuntime.Current.Scheduler.Invoke(this, methodName, delay, repeatRate);
    }

    /// <summary>Cancels every pending delayed call of this behaviour.</summary>
    public void CancelInvoke() => EngineRuntime.Current.Scheduler.CancelInvokes(this, null);

    public void CancelInvoke(string methodName) => EngineRuntime.Current.Scheduler.CancelInvokes(this, methodName);

    public bool IsInvoking(string methodName) => EngineRuntime.Current.Scheduler.IsInvoking(this, methodName);

    public bool IsInvoking() => EngineRuntime.Current.Scheduler.IsInvoking(this, null);

    /// <summary>
    /// Runs a routine at once up to its first wait. It yields null (next frame), <see cref="WaitForFixedUpdate"/>,
    /// <see cref="WaitForSeconds"/> (game time), <see cref="WaitForSecondsRealtime"/>, another <see cref="Coroutine"/>
    /// or a nested routine. Routines stop when the object becomes inactive or is destroyed.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine) => EngineRuntime.Current.Scheduler.Start(this, routine);

    /// <summary>
    /// Runs a routine as <see cref="StartCoroutine"/> does, but nothing can wait for it: the engine keeps its
    /// bookkeeping for the next start. The handle stops this run alone and nothing after it; the run also stops with
    /// the others. A routine that is an <see cref="IReusableRoutine"/> is told when its run is over.
    /// </summary>
    public RoutineHandle StartDetached(IEnumerator routine) => EngineRuntime.Current.Scheduler.StartDetached(this, routine);

    /// <summary>
    /// Makes the engine's records for <paramref name="count"/> detached runs this behaviour may have going at once,
    /// at set-up rather than in play; <see cref="UnreserveDetached"/> gives them back when it goes.
    /// </summary>
    public void ReserveDetached(int count) => EngineRuntime.Current.Scheduler.Reserve(count);

    public void UnreserveDetached(int count) => EngineRuntime.Current.Scheduler.Unreserve(count);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null)
        {
            EngineRuntime.Current.Scheduler.Stop(routine);
        }
    }

    /// <summary>Stops a run begun with <see cref="StartDetached"/>, unless it is already over.</summary>
    public void StopCoroutine(RoutineHandle routine) => routine.Stop();

    public void StopAllCoroutines() => EngineRuntime.Current.Scheduler.StopAll(this);
}
