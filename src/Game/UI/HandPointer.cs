namespace CityBrawl.Game;

/// <summary>
/// The pulsing hand that tells the player to walk on once a wave is beaten. Pulses run back to back while the hint
/// is active; switching it off lets the running pulse finish.
/// </summary>
public class HandPointer : Behaviour
{
    public Image? sprite;

    /// <summary>Pulses per second.</summary>
    public float speed = 0.8f;

    public float delayBeforeStart = 1f;

    public string sfx = "";

    /// <summary>Opacity over one pulse, from 0 at its start to 1 at its end.</summary>
    public AnimationCurve alphaCurve = new(new Keyframe(0f, 0f), new Keyframe(0.3f, 1f), new Keyframe(0.7f, 1f), new Keyframe(1f, 0f));

    public bool HandActive;

    /// <summary>What is left of the current pulse, 1 down to 0.</summary>
    public float t;

    /// <summary>Game time from which pulses may run.</summary>
    public float startTime;

    protected override void Awake() => Show(false);

    protected override void Update()
    {
        var started = Time.GameTime > startTime;
        if (t > 0f && started)
        {
            Show(true);
            t -= Time.DeltaTime * speed;
            sprite!.Color = Color.White.WithAlpha(alphaCurve.Evaluate(1f - t));
        }
        else
        {
            Show(false);
        }
        if (HandActive && t <= 0f && started)
        {
            t = 1f;
            if (sfx != "")
            {
                GlobalAudioPlayer.PlaySFX(sfx);
            }
        }
    }

    public void ActivateHandPointer()
    {
        HandActive = true;
        startTime = Time.GameTime + delayBeforeStart;
    }

    public void DeActivateHandPointer() => HandActive = false;

    private void Show(bool shown)
    {
        if (sprite.IsAlive())
        {
            sprite.Enabled = shown;
        }
    }
}
