/*
 * Pairs one System.Text.Json element with the file and JSON path it came from, so a bad value can
 * be reported by its place. Required, TryGet, Items and Fields step down to child nodes and extend
 * the path; the As readers check kind and range, then return a plain value. Checks come before the
 * library calls because those throw InvalidOperationException on a wrong kind, which would name
 * neither file nor path. An element can be read only while the JsonDocument it belongs to is
 * undisposed.
 */
using System.Globalization;
using System.Text.Json;

namespace CityBrawl.Engine;

/// <summary>
/// One value inside a JSON data file, with typed access whose failures throw a <see cref="ContentException"/>
/// naming the file, the JSON path of the value and the problem.
/// </summary>
public readonly struct ContentNode
{
    private readonly JsonElement _element;

    internal ContentNode(JsonElement element, string file, string path)
    {
        _element = element;
        File = file;
        Path = path;
    }

    public string File { get; }

    /// <summary>The JSON path of this value, such as "$.events[2].time".</summary>
    public string Path { get; }

    public bool IsArray => _element.ValueKind == JsonValueKind.Array;

    public bool IsObject => _element.ValueKind == JsonValueKind.Object;

    public bool IsString => _element.ValueKind == JsonValueKind.String;

    /// <summary>
    /// Builds the exception without throwing it, so callers write "throw Error(...)" and can use it
    /// inside conditional and switch expressions.
    /// </summary>
    public ContentException Error(string problem) => new(File, Path, problem);

    /// <summary>A field that must be there.</summary>
    public ContentNode Required(string name)
    {
        RequireKind(JsonValueKind.Object, "an object");
        // An explicit null counts as present here and is rejected later by whichever reader is
        // called on it. The error below carries the parent's path, since the missing field has
        // none.
        if (!_element.TryGetProperty(name, out var value))
        {
            throw new ContentException(File, Path, $"'{name}' is missing");
        }
        return new ContentNode(value, File, ChildPath(name));
    }

    /// <summary>A field that may be left out (or null).</summary>
    public bool TryGet(string name, out ContentNode node)
    {
        RequireKind(JsonValueKind.Object, "an object");
        // Null is treated like a missing field, so the Optional readers use their fallback for
        // both. A value of the wrong kind still throws there.
        if (_element.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null)
        {
            node = new ContentNode(value, File, ChildPath(name));
            return true;
        }
        // The default node has no element, file or path, so callers must not read it after a false
        // result.
        node = default;
        return false;
    }

    public bool Has(string name) => TryGet(name, out _);

    public float OptionalFloat(string name, float fallback) => TryGet(name, out var node) ? node.AsFloat() : fallback;

    public bool OptionalBool(string name, bool fallback) => TryGet(name, out var node) ? node.AsBool() : fallback;

    public string OptionalString(string name, string fallback) => TryGet(name, out var node) ? node.AsString() : fallback;

    /// <summary>Rejects fields other than <paramref name="allowed"/>, so a misspelt field is an error and not a silent default.</summary>
    public void AllowOnly(params string[] allowed)
    {
        RequireKind(JsonValueKind.Object, "an object");
        foreach (var property in _element.EnumerateObject())
        {
            // The comparison is exact and case-sensitive: "Speed" is rejected when only "speed" is
            // allowed.
            if (Array.IndexOf(allowed, property.Name) < 0)
            {
                throw new ContentException(File, ChildPath(property.Name), $"is not a known field (expected one of {string.Join(", ", allowed)})");
            }
        }
    }

    public float AsFloat()
    {
        // The finite check rejects a number too large for a float, such as 1e39, if it parses as
        // infinity; the range checks built on this method therefore never see infinity or NaN.
        if (_element.ValueKind != JsonValueKind.Number || !_element.TryGetSingle(out var value) || !float.IsFinite(value))
        {
            throw Error($"{Describe()} is not a number");
        }
        return value;
    }

    public float AsPositiveFloat()
    {
        var value = AsFloat();
        return value > 0f ? value : throw Error($"{value} must be greater than 0");
    }

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public float AsFloatIn(float min, float max)
    {
        var value = AsFloat();
        return value >= min && value <= max ? value : throw Error($"{value} must be from {min} to {max}");
    }

    /// <summary>A number above 0 and at most <paramref name="max"/>.</summary>
    public float AsPositiveFloatUpTo(float max)
    {
        var value = AsPositiveFloat();
        return value <= max ? value : throw Error($"{value} must be at most {max}");
    }

    public float AsNonNegativeFloat()
    {
        var value = AsFloat();
        return value >= 0f ? value : throw Error($"{value} must not be negative");
    }

    /// <summary>
    /// Rejects fractions such as 2.5, and also values outside the int range such as 3000000000.
    /// </summary>
    public int AsInt()
    {
        if (_element.ValueKind != JsonValueKind.Number || !_element.TryGetInt32(out var value))
        {
            throw Error($"{Describe()} is not a whole number");
        }
        return value;
    }

    /// <summary>
    /// JSON gives true and false separate kinds; the string "true" and the number 1 are both
    /// rejected.
    /// </summary>
    public bool AsBool() => _element.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Error($"{Describe()} is not true or false"),
    };

    public string AsString()
    {
        RequireKind(JsonValueKind.String, "a string");
        return _element.GetString()!;
    }

    /// <summary>A string that must not be empty or blank.</summary>
    public string AsName()
    {
        // Blank text is rejected, but accepted text is returned untrimmed.
        var text = AsString();
        if (string.IsNullOrWhiteSpace(text))
        {
            throw Error("must not be empty");
        }
        return text;
    }

    /// <summary>
    /// Being an iterator, it checks the kind only when enumeration begins, not at the call. The
    /// third item of "$.events" gets the path "$.events[2]".
    /// </summary>
    public IEnumerable<ContentNode> Items()
    {
        RequireKind(JsonValueKind.Array, "an array");
        var index = 0;
        foreach (var item in _element.EnumerateArray())
        {
            yield return new ContentNode(item, File, $"{Path}[{index}]");
            index++;
        }
    }

    public int Count
    {
        get
        {
            RequireKind(JsonValueKind.Array, "an array");
            return _element.GetArrayLength();
        }
    }

    /// <summary>
    /// Yields fields in document order, a repeated name once per occurrence; as in Items, the kind
    /// check waits for enumeration.
    /// </summary>
    public IEnumerable<(string Name, ContentNode Value)> Fields()
    {
        RequireKind(JsonValueKind.Object, "an object");
        foreach (var property in _element.EnumerateObject())
        {
            yield return (property.Name, new ContentNode(property.Value, File, ChildPath(property.Name)));
        }
    }

    /// <summary>An array of exactly <paramref name="count"/> numbers.</summary>
    public float[] AsFloats(int count)
    {
        // The exact length check keeps the index below within the new array: two numbers fail when
        // three are asked for.
        if (_element.ValueKind != JsonValueKind.Array || _element.GetArrayLength() != count)
        {
            throw Error($"must be an array of {count} numbers");
        }
        var values = new float[count];
        var i = 0;
        foreach (var item in Items())
        {
            values[i++] = item.AsFloat();
        }
        return values;
    }

    private void RequireKind(JsonValueKind kind, string description)
    {
        if (_element.ValueKind != kind)
        {
            throw Error($"must be {description}");
        }
    }

    /// <summary>
    /// Quotes strings and shows other values as their raw JSON, so a message tells "5" from 5.
    /// </summary>
    private string Describe() => _element.ValueKind == JsonValueKind.String
        ? $"\"{_element.GetString()}\""
        : _element.GetRawText();

    // Names that are not plain identifiers ("UpperArm.L") are quoted so the path stays readable.
    private string ChildPath(string name) =>
        name.All(c => char.IsLetterOrDigit(c) || c == '_') && name.Length > 0 ? $"{Path}.{name}" : $"{Path}['{name}']";

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{File}: {Path}");
}
