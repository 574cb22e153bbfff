namespace CityBrawl.Engine;

/// <summary>
/// Base of everything the runtime owns: scene objects, components and shared assets.
/// A destroyed object stays a valid C# reference; <see cref="Liveness.IsAlive(EngineObject)"/> is the one test for it.
/// </summary>
public abstract class EngineObject
{
    private string _name = "";

    public string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>True once the runtime has torn the object down (end of the frame it was destroyed in).</summary>
    internal bool IsDestroyed { get; set; }

    /// <summary>Destroy has been called and the tear-down at the end of this frame will take it.</summary>
    internal bool DestroyRequested { get; set; }

    /// <summary>Its tear-down callbacks (OnDisable, OnDestroy) are running or have run.</summary>
    internal bool IsTearingDown { get; set; }

    public override string ToString() => $"{_name} ({GetType().Name})";

    /// <summary>Destroys a scene object or a component at the end of this frame, or after a delay in game seconds.</summary>
    public static void Destroy(EngineObject? target, float delay = 0f)
    {
        if (!target.IsAlive())
        {
            return;
        }
        EngineRuntime.Current.Destroy(target, delay);
    }

    /// <summary>Keeps a root scene object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject target) => EngineRuntime.Current.Scenes.MarkPersistent(target);

    /// <summary>Copies an object template (or a live object) into the current scene; the copy is named with "(Clone)".</summary>
    public static T Instantiate<T>(T original) where T : EngineObject =>
        TemplateCopier.Instantiate(original, null, null, null);

    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) where T : EngineObject =>
        TemplateCopier.Instantiate(original, null, position, rotation);

    /// <summary>Copies under a parent, keeping the template's local placement.</summary>
    public static T Instantiate<T>(T original, Transform parent) where T : EngineObject =>
        TemplateCopier.Instantiate(original, parent, null, null);

    /// <summary>The first component of this type on an active scene object, or null.</summary>
    public static T? FindObjectOfType<T>() where T : class => EngineRuntime.Current.Objects.FindComponent<T>();

    /// <summary>Every component of this type on active scene objects, in creation order.</summary>
    public static T[] FindObjectsOfType<T>() where T : class => EngineRuntime.Current.Objects.FindComponents<T>();

    /// <summary>Fills <paramref name="results"/> (cleared first) instead of making an array: for code that asks every frame.</summary>
    public static void FindObjectsOfType<T>(List<T> results) where T : class => EngineRuntime.Current.Objects.FindComponents(results);
}
