namespace CityBrawl.Engine;

/// <summary>
/// Draws a mesh at its object's transform, tinted by a material colour (multiplied with vertex colours). A colour
/// with alpha below 1 is drawn in the transparent pass, after every opaque mesh, back to front.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    public Mesh? Mesh;

    public Color Color = Color.White;

    /// <summary>Lit by the scene's lights; unlit meshes (sky, effects) show their colours as they are.</summary>
    public bool Lit = true;

    public bool IsTransparent => Color.A < 1f;

    /// <summary>World-space bounds of the mesh, for culling.</summary>
    public Bounds WorldBounds => !Mesh.IsAlive() ? new Bounds(Transform.Position, default) : Mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);

    protected internal override void Awake() => RenderRegistry.Current.MeshRenderers.Reserve();

    protected internal override void OnEnable() => RenderRegistry.Current.MeshRenderers.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Current.MeshRenderers.Remove(this);

    protected internal override void OnDestroy() => RenderRegistry.Current.MeshRenderers.Unreserve();
}
