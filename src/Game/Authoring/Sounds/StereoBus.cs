namespace CityBrawl.Game;

/// <summary>
/// A stereo loop that parts write into, each sample placed with an equal-power pan. What rings on past the loop's
/// end, up to the tail, folds back onto its start, so tails ring across the loop point. The samples are interleaved
/// as a clip's are, so the mix becomes the track without a copy.
/// </summary>
internal sealed class StereoBus(int loopFrames, int tailFrames)
{
    // Parts write long runs at one pan; the gains of the last pan are kept.
    private float _pan = float.NaN;
    private float _left;
    private float _right;

    /// <summary>Left and right samples of each frame of the loop.</summary>
    public float[] Samples { get; } = new float[loopFrames * 2];

    public int Frames => loopFrames;

    public void Add(int frame, float value, float pan)
    {
        if ((uint)frame >= (uint)(loopFrames + tailFrames))
        {
            return;
        }
        if (pan != _pan)
        {
            var angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
            (_pan, _left, _right) = (pan, MathF.Cos(angle), MathF.Sin(angle));
        }
        var at = 2 * (frame % loopFrames);
        Samples[at] += value * _left;
        Samples[at + 1] += value * _right;
    }
}
