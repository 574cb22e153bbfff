namespace CityBrawl.Engine;

/// <summary>
/// A directional light shining along its object's forward. The brightest enabled light is the key light, the
/// next one the fill light; the renderer uses no more than those two.
/// </summary>
public sealed class Light : Behaviour
{
    public Color Color = Color.White;

    public float Intensity = 1f;

    protected internal override void OnEnable() => RenderRegistry.Current.Lights.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Current.Lights.Remove(this);
}
