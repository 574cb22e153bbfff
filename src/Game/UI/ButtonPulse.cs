namespace CityBrawl.Game;

/// <summary>A glow behind a button that breathes on real time, inviting the press; hidden while this is disabled.</summary>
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
            var alpha = 0.35f + (0.3f * MathF.Sin(Time.UnscaledTime * Speed));
            glow.Color = glow.Color with { A = alpha };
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
