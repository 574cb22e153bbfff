/*
 * Turns integer settings into checksummed JSON bytes and back. Encode sorts the pairs, writes them
 * and adds their hash; TryDecode checks the encoding and parses, then Read checks the structure
 * and recomputes the hash from the parsed pairs. Both directions must give Checksum the same pairs
 * in the same order, or a sound file is refused.
 */
using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace CityBrawl.Engine;

/// <summary>
/// The text of <c>prefs.json</c>: <c>{"format": 1, "values": {key: int, ...}, "sha256": hex}</c>.
/// The checksum covers the format and the values sorted by key, hashed from our own length-prefixed
/// form rather than the JSON text, so a change in how a .NET release escapes JSON cannot turn every
/// saved file into a corrupt one.
/// </summary>
internal static class PrefsDocument
{
    public const int FormatVersion = 1;

    private const string FormatProperty = "format";
    private const string ValuesProperty = "values";
    private const string ChecksumProperty = "sha256";

    public static byte[] Encode(IEnumerable<KeyValuePair<string, int>> values)
    {
        // Ordinal order ignores culture ("B" sorts before "a") and matches the dictionary in Read,
        // so both sides hash one sequence.
        var sorted = values.OrderBy(pair => pair.Key, StringComparer.Ordinal).ToList();
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, NewLine = "\n" }))
        {
            writer.WriteStartObject();
            writer.WriteNumber(FormatProperty, FormatVersion);
            writer.WriteStartObject(ValuesProperty);
            foreach (var (key, value) in sorted)
            {
                writer.WriteNumber(key, value);
            }
            writer.WriteEndObject();
            writer.WriteString(ChecksumProperty, Checksum(FormatVersion, sorted));
            writer.WriteEndObject();
        }
        // Disposing the writer has flushed the JSON into the buffer, so this newline lands after
        // it.
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Reads a file's bytes; on failure <paramref name="problem"/> says what is wrong, for the log.</summary>
    public static bool TryDecode(
        byte[] bytes,
        [NotNullWhen(true)] out SortedDictionary<string, int>? values,
        [NotNullWhen(false)] out string? problem)
    {
        values = null;
        // Checked first because the parser can pass over bad bytes inside a string, and reading
        // that string later throws something other than JsonException.
        if (!Utf8.IsValid(bytes))
        {
            problem = "not UTF-8 text";
            return false;
        }
        try
        {
            using var document = JsonDocument.Parse(bytes);
            // Read returns null for success, so the problem text is also the verdict.
            problem = Read(document.RootElement, out values);
            return problem is null;
        }
        catch (JsonException e)
        {
            problem = "not valid JSON: " + e.Message;
            return false;
        }
    }

    private static string? Read(JsonElement root, out SortedDictionary<string, int>? values)
    {
        values = null;
        if (root.ValueKind != JsonValueKind.Object)
        {
            return "the top level is not an object";
        }
        // The kind is tested first because TryGetInt32 throws on a non-number; for 1.5 or
        // 3000000000 it returns false.
        if (!root.TryGetProperty(FormatProperty, out var format) || format.ValueKind != JsonValueKind.Number
            || !format.TryGetInt32(out var formatVersion))
        {
            return "no format version";
        }
        if (formatVersion != FormatVersion)
        {
            return $"unknown format version {formatVersion}";
        }
        if (!root.TryGetProperty(ValuesProperty, out var entries) || entries.ValueKind != JsonValueKind.Object)
        {
            return "no values";
        }
        var read = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var entry in entries.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt32(out var value))
            {
                return $"the value of \"{entry.Name}\" is not a 32-bit integer";
            }
            // JSON parsing lets a repeated key through, and keeping either value would be a guess,
            // so the file is refused.
            if (!read.TryAdd(entry.Name, value))
            {
                return $"the key \"{entry.Name}\" appears twice";
            }
        }
        if (!root.TryGetProperty(ChecksumProperty, out var checksum) || checksum.ValueKind != JsonValueKind.String)
        {
            return "no checksum";
        }
        // The hash is of parsed pairs, so new spacing or key order in the file still passes, while
        // a changed key or value does not.
        if (checksum.GetString() != Checksum(formatVersion, read))
        {
            return "checksum mismatch";
        }
        values = read;
        return null;
    }

    /// <summary>
    /// The caller must pass the pairs already sorted. Format 1 with coins = 25 hashes "city-brawl
    /// prefs 1\n5:coins=25\n"; the length counts UTF-8 bytes and keeps a key containing "=" or a
    /// newline from reading as other pairs.
    /// </summary>
    private static string Checksum(int format, IEnumerable<KeyValuePair<string, int>> sorted)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(Encoding.UTF8.GetBytes(Invariant($"city-brawl prefs {format}\n")));
        foreach (var (key, value) in sorted)
        {
            var keyBytes = Encoding.UTF8.GetBytes(key);
            hash.AppendData(Encoding.UTF8.GetBytes(Invariant($"{keyBytes.Length}:")));
            hash.AppendData(keyBytes);
            hash.AppendData(Encoding.UTF8.GetBytes(Invariant($"={value}\n")));
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    /// <summary>
    /// Some cultures write another minus sign, which would change the hash of a negative value
    /// between machines.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
