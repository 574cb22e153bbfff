namespace CityBrawl.Engine;

/// <summary>
/// What the renderer draws, kept up to date by the components' OnEnable and OnDisable so no frame searches the
/// scene. One per runtime.
/// </summary>
public sealed class RenderRegistry
{
    public static RenderRegistry Current => EngineRuntime.Current.Rendering;

    public ComponentSet<MeshRenderer> MeshRenderers { get; } = new();

    public ComponentSet<BlobShadow> BlobShadows { get; } = new();

    public ComponentSet<Light> Lights { get; } = new();

    public ComponentSet<Camera> Cameras { get; } = new();

    public Gizmos Gizmos { get; } = new();

    internal Camera? MainCamera { get; set; }
}
