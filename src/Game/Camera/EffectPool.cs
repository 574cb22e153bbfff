using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// The scene's short-lived world effects (hit sparks, block flashes, dust): a finished effect is switched off and
/// kept, and the next spawn of its template switches it back on where it is wanted, instead of copying the template
/// again (a copy of a spark is some sixteen kilobytes of objects). Each unit asks for room for one of each of its
/// effects when it is set up, or the level's waves ask for their sleeping enemies at level load, so the copies are
/// made then and a blow in play copies nothing. The pool is an object of the scene, so a scene load clears it with
/// everything it kept.
/// </summary>
public sealed class EffectPool : Behaviour
{
    private static EffectPool? _scenePool;

    // A benchmark or test may run several runtimes in turn; a pool answers only for its own.
    private static EngineRuntime? _poolRuntime;

    /// <summary>A new world starts without a pool.</summary>
    internal static void Forget()
    {
        _scenePool = null;
        _poolRuntime = null;
    }

    [NonSerialized]
    private readonly Dictionary<GameObject, Stack<GameObject>> _idle = new(ReferenceEqualityComparer.Instance);
    [NonSerialized]
    private readonly Dictionary<GameObject, GameObject> _templateOf = new(ReferenceEqualityComparer.Instance);
    // Per template: copies made so far, and how many the units asked to have showing at once.
    [NonSerialized]
    private readonly Dictionary<GameObject, int> _made = new(ReferenceEqualityComparer.Instance);
    [NonSerialized]
    private readonly Dictionary<GameObject, int> _wanted = new(ReferenceEqualityComparer.Instance);

    /// <summary>Room for one more effect of <paramref name="template"/> showing at once, copied now if the pool lacks it.</summary>
    public static void Reserve(GameObject? template)
    {
        if (!template.IsAlive())
        {
            return;
        }
        var pool = ScenePool();
        var wanted = pool._wanted.GetValueOrDefault(template) + 1;
        pool._wanted[template] = wanted;
        while (pool._made.GetValueOrDefault(template) < wanted)
        {
            Release(pool.Copy(template, Vector3.Zero));
        }
    }

    /// <summary>An effect of <paramref name="template"/> at <paramref name="position"/>, a kept one when there is one.</summary>
    public static GameObject Spawn(GameObject template, Vector3 position)
    {
        var pool = ScenePool();
        if (pool._idle.TryGetValue(template, out var idle) && idle.Count > 0)
        {
            var effect = idle.Pop();
            effect.Transform.SetPositionAndRotation(position, Quaternion.Identity);
            effect.SetActive(true);
            return effect;
        }
        // More showing at once than the units asked room for: one more copy, kept from then on.
        return pool.Copy(template, position);
    }

    private GameObject Copy(GameObject template, Vector3 position)
    {
        var copy = Instantiate(template, position, Quaternion.Identity);
        _templateOf[copy] = template;
        _made[template] = _made.GetValueOrDefault(template) + 1;
        return copy;
    }

    /// <summary>Ends an effect: one from the pool is switched off and kept, any other is destroyed.</summary>
    public static void Release(GameObject effect)
    {
        var pool = _poolRuntime == EngineRuntime.Current ? _scenePool.OrNull() : null;
        if (pool == null || !pool._templateOf.TryGetValue(effect, out var template))
        {
            Destroy(effect);
            return;
        }
        effect.SetActive(false);
        if (!pool._idle.TryGetValue(template, out var idle))
        {
            idle = new Stack<GameObject>();
            pool._idle.Add(template, idle);
        }
        idle.Push(effect);
    }

    protected override void OnDestroy()
    {
        if (_scenePool == this)
        {
            _scenePool = null;
        }
    }

    private static EffectPool ScenePool()
    {
        if (_poolRuntime == EngineRuntime.Current && _scenePool.OrNull() is { } pool)
        {
            return pool;
        }
        _poolRuntime = EngineRuntime.Current;
        _scenePool = new GameObject("Effect pool").AddComponent<EffectPool>();
        return _scenePool;
    }
}
