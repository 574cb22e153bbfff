namespace CityBrawl.Game;

/// <summary>
/// A stereo loop that parts write into, each sample placed with an equal-power pan. What rings on past the loop's
/// end, up to the tail, folds back onto its start, so tails ring across the loop point. The samples are interleaved
/// as a clip's are, so the mix becomes the track without a copy. A bus can write into another's samples with an
/// echo: each sample is repeated as it is written, so the echoed part never needs a track of its own.
/// </summary>
internal sealed class StereoBus
{
    private const int EchoRepeats = 3;
    private const float FirstEchoGain = 0.45f;

    private readonly int _loopFrames;
    private readonly int _tailFrames;
    private readonly int _echoFrames;

    // Parts write long runs at one pan; the gains of the last pan are kept.
    private float _pan = float.NaN;
    private float _left;
    private float _right;

    public StereoBus(int loopFrames, int tailFrames)
        : this(new float[loopFrames * 2], loopFrames, tailFrames, echoFrames: 0)
    {
    }

    private StereoBus(float[] samples, int loopFrames, int tailFrames, int echoFrames)
    {
        Samples = samples;
        _loopFrames = loopFrames;
        _tailFrames = tailFrames;
        _echoFrames = echoFrames;
    }

    /// <summary>Left and right samples of each frame of the loop.</summary>
    public float[] Samples { get; }

    /// <summary>
    /// A bus that writes into this one and echoes what it writes: fading repeats every <paramref name="delayFrames"/>,
    /// ping-ponging (odd repeats lean left, even ones right) and wrapping round the loop so they too cross the seam.
    /// </summary>
    public StereoBus WithEcho(int delayFrames) => new(Samples, _loopFrames, _tailFrames, Math.Max(delayFrames, 0));

    public void Add(int frame, float value, float pan)
    {
        if ((uint)frame >= (uint)(_loopFrames + _tailFrames))
        {
            return;
        }
        if (pan != _pan)
        {
            var angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
            (_pan, _left, _right) = (pan, MathF.Cos(angle), MathF.Sin(angle));
        }
        var wrapped = frame % _loopFrames;
        var left = value * _left;
        var right = value * _right;
        Samples[2 * wrapped] += left;
        Samples[(2 * wrapped) + 1] += right;
        if (_echoFrames > 0)
        {
            Echo(wrapped, 0.5f * (left + right));
        }
    }

    private void Echo(int frame, float mono)
    {
        var gain = FirstEchoGain;
        for (var repeat = 1; repeat <= EchoRepeats; repeat++)
        {
            var at = 2 * (int)((frame + ((long)repeat * _echoFrames)) % _loopFrames);
            var source = mono * gain;
            Samples[at] += repeat % 2 == 1 ? source : source * 0.4f;
            Samples[at + 1] += repeat % 2 == 1 ? source * 0.4f : source;
            gain *= 0.5f;
        }
    }
}
