using System.Numerics;

namespace CityBrawl.Game;

/// <summary>Swings the intro camera around the fighter's display figure over the intro, ending in front of it.</summary>
public sealed class IntroOrbit : Behaviour
{
    public Vector3 Target;
    public float Radius = 4.2f;
    public float Height = 1.7f;
    public float LookHeight = 1.1f;
    public float SweepDegrees = 300f;
    public float Duration = GameController.IntroSeconds;

    private float _elapsed;

    protected override void OnEnable()
    {
        _elapsed = 0f;
        Place();
    }

    protected override void LateUpdate()
    {
        _elapsed += Time.DeltaTime;
        Place();
    }

    private void Place()
    {
        var progress = Mathf.Clamp01(_elapsed / Duration);
        // Eases out, so the camera settles in front of the figure as the countdown starts.
        var eased = 1f - ((1f - progress) * (1f - progress));
        var angle = (SweepDegrees * (eased - 1f)) * (MathF.PI / 180f);
        var radius = Radius * (1.35f - (0.35f * eased));
        Transform.Position = Target + new Vector3(MathF.Sin(angle) * radius, Height, MathF.Cos(angle) * radius);
        Transform.LookAt(Target + new Vector3(0f, LookHeight, 0f));
    }
}
