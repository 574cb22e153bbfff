namespace CityBrawl.Game;

/// <summary>A state-variable filter (trapezoidal form): low, band and high outputs from one step, stable under sweeps.</summary>
internal sealed class Svf(float sampleRate)
{
    private readonly float _sampleRate = sampleRate;
    private float _ic1;
    private float _ic2;
    private float _g;
    private float _k = 1f;
    private float _a1;
    private float _a2;
    private float _a3;

    public float Low { get; private set; }

    public float Band { get; private set; }

    public float High { get; private set; }

    /// <summary>Sets the cut-off or centre in Hz and the resonance Q (0.5 smooth, 10+ ringing).</summary>
    public Svf Tune(float frequency, float q)
    {
        var f = Math.Clamp(frequency, 10f, _sampleRate * 0.45f);
        _g = MathF.Tan(MathF.PI * f / _sampleRate);
        _k = 1f / Math.Max(q, 0.05f);
        _a1 = 1f / (1f + (_g * (_g + _k)));
        _a2 = _g * _a1;
        _a3 = _g * _a2;
        return this;
    }

    public void Step(float input)
    {
        var v3 = input - _ic2;
        var v1 = (_a1 * _ic1) + (_a2 * v3);
        var v2 = _ic2 + (_a2 * _ic1) + (_a3 * v3);
        _ic1 = (2f * v1) - _ic1;
        _ic2 = (2f * v2) - _ic2;
        Low = v2;
        Band = v1;
        High = input - (_k * v1) - v2;
    }

    public float LowPass(float input)
    {
        Step(input);
        return Low;
    }

    public float BandPass(float input)
    {
        Step(input);
        return Band;
    }

    public float HighPass(float input)
    {
        Step(input);
        return High;
    }
}
