using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// The scene's short-lived world effects (hit sparks, block flashes, dust): a finished effect is switched off and
/// kept, and the next spawn of its template switches it back on where it is wanted, instead of copying the template
/// again (a copy of a spark is some sixteen kilobytes of objects). The pool is an object of the scene, so a scene
/// load clears it with everything it kept.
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

    private const int SparesPerTemplate = 3;

    [NonSerialized]
    private readonly Dictionary<GameObject, Stack<GameObject>> _idle = new(ReferenceEqualityComparer.Instance);
    [NonSerialized]
    private readonly Dictionary<GameObject, GameObject> _templateOf = new(ReferenceEqualityComparer.Instance);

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
        if (idle == null)
        {
            // Blows come in flurries: the spares are made with the first copy, so a flurry in play copies nothing.
            for (var i = 0; i < SparesPerTemplate; i++)
            {
                var spare = Instantiate(template, position, Quaternion.Identity);
                pool._templateOf[spare] = template;
                Release(spare);
            }
        }
        var copy = Instantiate(template, position, Quaternion.Identity);
        pool._templateOf[copy] = template;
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
