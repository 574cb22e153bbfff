using System.Collections;
using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// Shakes the camera's local position along three authored curves. Each shake is its own routine, so shakes
/// overlap; the one that runs last in a frame decides that frame's offset.
/// </summary>
public sealed class CamShake : Behaviour
{
    private static readonly float[] Signs = [-1f, 1f];

    public AnimationCurve camShakeY = new();

    public AnimationCurve camShakeX = new();

    public AnimationCurve camShakeZ = new();

    public float multiplier = 1f;

    /// <summary>Flip each axis at random per shake.</summary>
    public bool randomize;

    /// <summary>Sets both the clock rate and its end: a shake lasts time² seconds and reads the curves on [0, time).</summary>
    public float time = 0.5f;

    /// <summary>Scaled by the player's shake strength; at 0 no routine starts, so the camera is never moved.</summary>
    public void Shake(float intensity)
    {
        var strength = PlayerSettings.ShakeScale;
        if (strength > 0f)
        {
            StartCoroutine(ShakeRoutine(intensity * strength));
        }
    }

    private IEnumerator ShakeRoutine(float intensity)
    {
        var rand = new Vector3(Signs[Random.Range(0, 2)], Signs[Random.Range(0, 2)], Signs[Random.Range(0, 2)]);
        var scale = intensity * multiplier;
        var t = 0f;
        while (t < time)
        {
            var offset = new Vector3(camShakeX.Evaluate(t), camShakeY.Evaluate(t), camShakeZ.Evaluate(t)) * scale;
            Transform.LocalPosition = randomize ? offset * rand : offset;
            t += Time.DeltaTime / time;
            yield return null;
        }
        Transform.LocalPosition = Vector3.Zero;
    }
}
