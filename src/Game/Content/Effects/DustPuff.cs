/*
 * BuildTemplate lays out the clouds and puts this component on their parent; Start then records
 * the clouds with their colours, and Update ages the puff until it destroys its object. Size and
 * opacity are both worked out afresh from the age in each frame, never from the frame before.
 */
using System.Numerics;

namespace CityBrawl.Game;

/// <summary>A puff of dust kicked up at the feet: its clouds swell and fade, then it removes itself.</summary>
public sealed class DustPuff : Behaviour
{
    public float lifetime = 0.45f;
    public float growth = 2.2f;

    private float _age;
    private MeshRenderer[] _clouds = [];
    private Color[] _colors = [];

    protected override void Start()
    {
        _clouds = GetComponentsInChildren<MeshRenderer>();
        // Same order as _clouds, so one index serves both. The fade needs these starting colours:
        // scaling the current alpha each frame would compound.
        _colors = [.. _clouds.Select(c => c.Color)];
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        var t = Mathf.Clamp01(_age / lifetime);
        // Scaling the parent also pushes the clouds outward. With default growth, half the
        // lifetime gives 1 + 1.2 · 0.71, about 1.85, while a template cloud's alpha has dropped
        // from 0.7 to 0.35.
        Transform.LocalScale = new Vector3(1f + ((growth - 1f) * MathUtilities.Sinerp(0f, 1f, t)));
        for (var i = 0; i < _clouds.Length; i++)
        {
            var c = _colors[i];
            _clouds[i].Color = new Color(c.R, c.G, c.B, c.A * (1f - t));
        }
        if (t >= 1f)
        {
            Destroy(GameObject);
        }
    }

    /// <summary>A ring of small grey clouds low on the ground.</summary>
    public static GameObject BuildTemplate(string name, int clouds, float spread)
    {
        var template = GameObject.CreateTemplate(name);
        var colour = new Color(0.8f, 0.76f, 0.7f);
        for (var i = 0; i < clouds; i++)
        {
            var angle = i * MathF.Tau / clouds;
            var cloud = new GameObject("Cloud" + i, template.Transform);
            cloud.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * spread, 0.04f, MathF.Sin(angle) * spread * 0.6f);
            var renderer = cloud.AddComponent<MeshRenderer>();
            // Odd clouds are larger, 0.12 against 0.09, which breaks up the ring.
            renderer.Mesh = PrimitiveMeshes.Sphere(0.09f + (0.03f * (i % 2)), 6, colour);
            renderer.Color = new Color(1f, 1f, 1f, 0.7f);
        }
        template.AddComponent<DustPuff>();
        return template;
    }
}
