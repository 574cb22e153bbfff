using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// The scene's short-lived world effects (hit sparks, block flashes, dust): a finished effect is switched off and
/// kept, and the next spawn of its template switches it back on where it is wanted, instead of copying the template
/// again (a copy of a spark is some sixteen kilobytes of objects). Units join the pool when they are set up, or at
/// level load for the waves' sleeping enemies, and the pool makes its copies then, so a blow in play copies nothing.
/// The pool is an object of the scene, so a scene load clears it with everything it kept.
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
    // Copies made so far per template, in the order the templates came; and the units set up in the scene.
    [NonSerialized]
    private readonly Dictionary<GameObject, int> _made = new(ReferenceEqualityComparer.Instance);
    [NonSerialized]
    private readonly List<GameObject> _templates = [];
    private int _units;

    /// <summary>
    /// A unit joins the scene with the effects it shows. Every template in the pool keeps room for one showing per
    /// unit, as every unit's blow may land at once (a fighter blocking a crowd shows one flash per blow), and the
    /// copies are made now.
    /// </summary>
    public static void AddUnit(ReadOnlySpan<GameObject?> effects)
    {
        var pool = ScenePool();
        pool._units++;
        foreach (var template in effects)
        {
            if (template.IsAlive() && !pool._templates.Contains(template))
            {
                pool._templates.Add(template);
            }
        }
        foreach (var template in pool._templates)
        {
            while (pool._made.GetValueOrDefault(template) < pool._units)
            {
                Release(pool.Copy(template, Vector3.Zero));
            }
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
        // More showing at once than there are units: one more copy, kept from then on.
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
