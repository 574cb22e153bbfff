using System.Globalization;

namespace CityBrawl.GameBench;

/// <summary>One line of the verdict: a measured value against its target, smaller or larger being better.</summary>
internal sealed record Goal(string Name, double Value, double Target, bool AtMost)
{
    public bool Met => AtMost ? Value <= Target : Value >= Target;

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"GOAL {Name} {Value:0.##} {Target:0.##} {(Met ? "PASS" : "MISS")}");
}
