using System.Buffers;

namespace CityBrawl.Engine;

/// <summary>
/// Brings behaviours in line with their object's activation and their enabled flag: set-up on first activation,
/// OnEnable/OnDisable on changes, start queueing and per-frame registration. Idempotent, so every change of
/// activation, parenting or the enabled flag simply reconciles the affected subtree.
/// </summary>
internal static class Lifecycle
{
    public static void Reconcile(GameObject root)
    {
        if (!root.IsLive)
        {
            return;
        }
        var active = root.ActiveInHierarchy;
        // Components and children can be added or removed by the callbacks; walk snapshots, in pooled arrays because
        // pooled effects switch on and off many times a second.
        var (components, componentCount) = Snapshot<Component, IReadOnlyList<Component>>(root.ComponentList);
        try
        {
            for (var i = 0; i < componentCount; i++)
            {
                if (components[i] is Behaviour behaviour)
                {
                    Reconcile(behaviour, active);
                }
                if (!root.IsLive)
                {
                    return;
                }
            }
        }
        finally
        {
            Release(components, componentCount);
        }
        var (children, childCount) = Snapshot<Transform, TransformChildren>(root.Transform.Children);
        try
        {
            for (var i = 0; i < childCount; i++)
            {
                if (children[i].GameObject.Transform.Parent == root.Transform)
                {
                    Reconcile(children[i].GameObject);
                }
            }
        }
        finally
        {
            Release(children, childCount);
        }
    }

    // Generic over the list so that the children's struct view is read without being boxed.
    private static (T[] Items, int Count) Snapshot<T, TList>(TList list)
        where TList : IReadOnlyList<T>
    {
        var items = ArrayPool<T>.Shared.Rent(Math.Max(list.Count, 1));
        for (var i = 0; i < list.Count; i++)
        {
            items[i] = list[i];
        }
        return (items, list.Count);
    }

    private static void Release<T>(T[] items, int count)
    {
        Array.Clear(items, 0, count);
        ArrayPool<T>.Shared.Return(items);
    }

    public static void Reconcile(Component component)
    {
        if (component is Behaviour behaviour && component.GameObjectOrNull is { IsLive: true } owner)
        {
            Reconcile(behaviour, owner.ActiveInHierarchy);
        }
    }

    private static void Reconcile(Behaviour behaviour, bool objectActive)
    {
        if (behaviour.IsDestroyed)
        {
            return;
        }
        var runtime = EngineRuntime.Current;
        if (objectActive && !behaviour.IsAwake)
        {
            behaviour.IsAwake = true;
            runtime.Call(behaviour, static b => b.Awake());
            if (behaviour.IsDestroyed || !behaviour.GameObject.IsLive)
            {
                return;
            }
            objectActive = behaviour.GameObject.ActiveInHierarchy;
        }
        var shouldRun = objectActive && behaviour.Enabled;
        if (shouldRun && !behaviour.IsRunning)
        {
            behaviour.IsRunning = true;
            runtime.Call(behaviour, static b => b.OnEnable());
            if (behaviour.IsRunning)
            {
                runtime.Loop.Register(behaviour);
            }
        }
        else if (!shouldRun && behaviour.IsRunning)
        {
            runtime.UiEvents.CancelPressesOn(behaviour);
            behaviour.IsRunning = false;
            runtime.Loop.Unregister(behaviour);
            if (!objectActive)
            {
                runtime.Scheduler.StopAll(behaviour);
            }
            runtime.Call(behaviour, static b => b.OnDisable());
        }
    }

    /// <summary>Tears a behaviour down: OnDisable if it was running, OnDestroy if it was set up.</summary>
    public static void TearDown(Behaviour behaviour)
    {
        var runtime = EngineRuntime.Current;
        if (behaviour.IsRunning)
        {
            runtime.UiEvents.CancelPressesOn(behaviour);
            behaviour.IsRunning = false;
            runtime.Loop.Unregister(behaviour);
            runtime.Call(behaviour, static b => b.OnDisable());
        }
        runtime.Scheduler.Forget(behaviour);
        if (behaviour.IsAwake)
        {
            runtime.Call(behaviour, static b => b.OnDestroy());
        }
    }
}
