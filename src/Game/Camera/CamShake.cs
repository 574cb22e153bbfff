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

    // A shake starts on every blow: finished runs are kept and started again. A crowd's blows overlap: nine shakes
    // at once were seen with 16 enemies, eleven with 64; those a camera may have are made at set-up.
    private const int ShakesAtOnce = 16;

    [NonSerialized]
    private readonly Stack<ShakeRun> _spareRuns = new(ShakesAtOnce);

    protected override void Awake()
    {
        for (var i = 0; i < ShakesAtOnce; i++)
        {
            _spareRuns.Push(new ShakeRun(this));
        }
        ReserveDetached(ShakesAtOnce);
    }

    protected override void OnDestroy() => UnreserveDetached(ShakesAtOnce);

    /// <summary>Scaled by the player's shake strength; at 0 no routine starts, so the camera is never moved.</summary>
    public void Shake(float intensity)
    {
        var strength = PlayerSettings.ShakeScale;
        if (strength > 0f)
        {
            var run = _spareRuns.TryPop(out var spare) ? spare : new ShakeRun(this);
            StartDetached(run.Begin(intensity * strength));
        }
    }

    /// <summary>
    /// One shake: on its first step it picks its axis signs, then each frame it sets the offset the curves give at its
    /// clock and moves the clock on; once the clock is past <see cref="time"/> it puts the camera back and ends.
    /// </summary>
    private sealed class ShakeRun(CamShake shake) : ReusableRoutine
    {
        private float _intensity;
        private bool _begun;
        private Vector3 _signs;
        private float _scale;
        private float _t;

        public ShakeRun Begin(float intensity)
        {
            _intensity = intensity;
            _begun = false;
            return this;
        }

        public override bool MoveNext()
        {
            if (!_begun)
            {
                _begun = true;
                _signs = new Vector3(Signs[Random.Range(0, 2)], Signs[Random.Range(0, 2)], Signs[Random.Range(0, 2)]);
                _scale = _intensity * shake.multiplier;
                _t = 0f;
            }
            if (_t < shake.time)
            {
                var offset = new Vector3(shake.camShakeX.Evaluate(_t), shake.camShakeY.Evaluate(_t), shake.camShakeZ.Evaluate(_t)) * _scale;
                shake.Transform.LocalPosition = shake.randomize ? offset * _signs : offset;
                _t += Time.DeltaTime / shake.time;
                return true;
            }
            shake.Transform.LocalPosition = Vector3.Zero;
            return false;
        }

        public override void Ended() => shake._spareRuns.Push(this);
    }
}
