using System.Globalization;

namespace CityBrawl.Engine;

/// <summary>One named value of an analytics event: a 64-bit integer or a string.</summary>
public sealed record AnalyticsParameter
{
    public AnalyticsParameter(string name, long value)
    {
        Name = name;
        IntegerValue = value;
    }

    public AnalyticsParameter(string name, string value)
    {
        Name = name;
        StringValue = value;
    }

    public string Name { get; }

    public long? IntegerValue { get; }

    public string? StringValue { get; }

    /// <summary>The value as written in log lines: integers in plain decimal.</summary>
    public string ValueText => StringValue ?? IntegerValue!.Value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The parameter's text form, "name=value".</summary>
    public override string ToString() => $"{Name}={ValueText}";
}
