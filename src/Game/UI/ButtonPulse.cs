namespace CityBrawl.Game;

/// <summary>A sheen over a button that breathes on real time, inviting the press; hidden while this is disabled.</summary>
public sealed class ButtonPulse : Behaviour
{
    public const float Speed = 3.5f;

    public Image? glow;

    protected override void OnEnable() => ShowGlow(true);

    protected override void OnDisable() => ShowGlow(false);

    protected override void Update()
    {
        if (glow.IsAlive())
        {
            var alpha = 0.1f + (0.1f * MathF.Sin(Time.UnscaledTime * Speed));
            glow.Color = new Color(1f, 1f, 1f, alpha);
        }
    }

    private void ShowGlow(bool shown)
    {
        if (glow.IsAlive())
        {
            glow.GameObject.SetActive(shown);
        }
    }
}
