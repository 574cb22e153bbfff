namespace CityBrawl.Game;

/// <summary>A stereo mix buffer that parts write into, each sample placed with an equal-power pan.</summary>
internal sealed class StereoBus(int frames)
{
    // Parts write long runs at one pan; the gains of the last pan are kept.
    private float _pan = float.NaN;
    private float _left;
    private float _right;

    public float[] Left { get; } = new float[frames];

    public float[] Right { get; } = new float[frames];

    public int Frames => Left.Length;

    public void Add(int frame, float value, float pan)
    {
        if ((uint)frame >= (uint)Left.Length)
        {
            return;
        }
        if (pan != _pan)
        {
            var angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
            (_pan, _left, _right) = (pan, MathF.Cos(angle), MathF.Sin(angle));
        }
        Left[frame] += value * _left;
        Right[frame] += value * _right;
    }

    /// <summary>Folds everything past <paramref name="loopFrames"/> back onto the start, so tails ring across the loop point.</summary>
    public void WrapInto(StereoBus target, int loopFrames, float gain = 1f)
    {
        for (var i = 0; i < Frames; i++)
        {
            var j = i % loopFrames;
            target.Left[j] += Left[i] * gain;
            target.Right[j] += Right[i] * gain;
        }
    }
}
