using System.Numerics;

namespace CityBrawl.Game;

/// <summary>The burst effects enemies show: the "HitEffect" spark, a block flash and a landing dust puff.</summary>
public static class EffectTemplates
{
    public static GameObject HitSpark() =>
        Burst(EnemyActions.HitEffectResource, 14, 0.09f, Color.FromHex("#FFE27A"), Color.FromHex("#FF7A1A"), 0.3f, 5.5f, new Vector3(0f, -6f, 0f), flash: 0.22f);

    public static GameObject DefendFlash() =>
        Burst("DefendEffect", 10, 0.07f, Color.FromHex("#CFF3FF"), Color.FromHex("#3FA9FF"), 0.25f, 3.5f, Vector3.Zero, flash: 0.2f);

    public static GameObject LandingDust() =>
        Burst("DustEffectLand", 8, 0.18f, Color.FromHex("#C9BFAE"), Color.FromHex("#8F8575"), 0.6f, 1.4f, new Vector3(0f, 0.8f, 0f), flash: 0f);

    /// <param name="name">The template's resource name.</param>
    /// <param name="pieces">How many pieces fly out.</param>
    /// <param name="size">Radius of one piece.</param>
    /// <param name="core">Colour of the first piece; the others shade towards <paramref name="edge"/>.</param>
    /// <param name="edge">Colour of the last piece.</param>
    /// <param name="lifetime">Seconds until the burst is gone.</param>
    /// <param name="speed">Starting speed of a piece.</param>
    /// <param name="gravity">Acceleration on every piece.</param>
    /// <param name="flash">Radius of a still flash at the centre; 0 for none.</param>
    private static GameObject Burst(string name, int pieces, float size, Color core, Color edge, float lifetime, float speed, Vector3 gravity, float flash)
    {
        var template = GameObject.CreateTemplate(name);
        template.Layer = LayerMask.NameToLayer("Effect");
        var burst = template.AddComponent<SparkBurst>();
        burst.lifetime = lifetime;
        burst.speed = speed;
        burst.gravity = gravity;
        if (flash > 0f)
        {
            var centre = new GameObject("Flash", template.Transform);
            var glow = centre.AddComponent<MeshRenderer>();
            glow.Mesh = PrimitiveMeshes.Sphere(flash, 8, Color.Lerp(Color.White, core, 0.4f));
            glow.Lit = false;
            burst.stillPieces = 1;
        }
        for (var i = 0; i < pieces; i++)
        {
            var piece = new GameObject("Piece", template.Transform);
            var colour = Color.Lerp(core, edge, i / (float)Math.Max(1, pieces - 1));
            var renderer = piece.AddComponent<MeshRenderer>();
            renderer.Mesh = PrimitiveMeshes.Sphere(size, 4, colour);
            renderer.Lit = false;
        }
        return template;
    }
}
