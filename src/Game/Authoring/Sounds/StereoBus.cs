namespace CityBrawl.Game;

/// <summary>
/// A stereo loop that parts write into, each sample placed with an equal-power pan. What rings on past the loop's
/// end, up to the tail, folds back onto its start, so tails ring across the loop point. The samples are interleaved
/// as a clip's are, so the mix becomes the track without a copy. A bus can play into another's samples and keep a
/// mono copy of its own part beside them, for an effect that reads that part back (the lead's echo) without a
/// second stereo track being held.
/// </summary>
internal sealed class StereoBus
{
    private readonly int _loopFrames;
    private readonly int _tailFrames;

    // Parts write long runs at one pan; the gains of the last pan are kept.
    private float _pan = float.NaN;
    private float _left;
    private float _right;

    public StereoBus(int loopFrames, int tailFrames)
        : this(new float[loopFrames * 2], loopFrames, tailFrames, send: null)
    {
    }

    private StereoBus(float[] samples, int loopFrames, int tailFrames, float[]? send)
    {
        Samples = samples;
        _loopFrames = loopFrames;
        _tailFrames = tailFrames;
        Send = send;
    }

    /// <summary>Left and right samples of each frame of the loop.</summary>
    public float[] Samples { get; }

    /// <summary>The mono copy (the mean of left and right) of what this bus wrote, if it keeps one.</summary>
    public float[]? Send { get; }

    /// <summary>A bus that writes into this one's samples and keeps a mono copy of what it wrote in its <see cref="Send"/>.</summary>
    public StereoBus WithSend() => new(Samples, _loopFrames, _tailFrames, new float[_loopFrames]);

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
        if (Send != null)
        {
            Send[wrapped] += 0.5f * (left + right);
        }
    }
}
