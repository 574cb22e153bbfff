using System.Collections;
using System.Globalization;

namespace CityBrawl.Game;

/// <summary>Shows the frame rate, measured against real time, when the settings record asks for it.</summary>
public class FPSCounter : Behaviour
{
    public const string Prefix = "FPS:";

    /// <summary>Seconds of game time between updates.</summary>
    public float frequency = 0.5f;

    public int FramesPerSec { get; private set; }

    public Text? text;

    protected override void Start()
    {
        text = GetComponent<Text>();
        if (Resources.Load<GameSettings>(GameSettings.ResourceName) is not { showFPSCounter: true })
        {
            Destroy(GameObject);
            return;
        }
        if (text.IsAlive())
        {
            text.Enabled = true;
        }
        StartCoroutine(Measure());
    }

    private IEnumerator Measure()
    {
        while (true)
        {
            var frames = Time.FrameCount;
            var since = Time.RealtimeSinceStartup;
            yield return WaitForSeconds.Of(frequency);
            var seconds = Time.RealtimeSinceStartup - since;
            // A frozen real clock (a stepped test host) gives no rate to show.
            if (seconds <= 0f)
            {
                continue;
            }
            FramesPerSec = (int)MathF.Round((Time.FrameCount - frames) / seconds, MidpointRounding.AwayFromZero);
            if (text.IsAlive())
            {
                text.Content = Prefix + FramesPerSec.ToString(CultureInfo.InvariantCulture);
            }
        }
    }
}
