using System.Globalization;

namespace CityBrawl.Engine;

/// <summary>
/// Timed input read from text, one per line: <c>FRAME KEY down|up</c> (frames from 1, keys by their
/// <see cref="KeyCode"/> names) or <c>FRAME click NAME</c> (a mouse click on the shown button called NAME).
/// Blank lines and lines starting with '#' are skipped.
/// </summary>
public sealed class KeyScript
{
    private KeyScript(IReadOnlyList<KeyChange> changes, IReadOnlyList<ButtonClick> clicks)
    {
        Changes = changes;
        Clicks = clicks;
    }

    /// <summary>The changes in frame order; changes of one frame keep their order in the text.</summary>
    public IReadOnlyList<KeyChange> Changes { get; }

    /// <summary>The clicks in frame order.</summary>
    public IReadOnlyList<ButtonClick> Clicks { get; }

    /// <summary>Far more than any script of key changes; a longer input (such as /dev/zero) is not one.</summary>
    public const int MaxBytes = 1 << 20;

    public static KeyScript Load(string path)
    {
        string text;
        try
        {
            using var file = File.OpenRead(path);
            var buffer = new byte[MaxBytes + 1];
            var length = file.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
            if (length > MaxBytes)
            {
                throw new FormatException($"{path}: is longer than {MaxBytes} bytes, too long for a key script");
            }
            text = new System.Text.UTF8Encoding(false).GetString(buffer, 0, length);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new FormatException($"{path}: cannot be read: {exception.Message}");
        }
        return Parse(text, path);
    }

    /// <summary>Reads the text; a bad line throws a <see cref="FormatException"/> naming the file and the line.</summary>
    public static KeyScript Parse(string text, string fileName)
    {
        var changes = new List<KeyChange>();
        var clicks = new List<ButtonClick>();
        var lines = text.Split('\n');
        for (var index = 0; index < lines.Length; index++)
        {
            var line = lines[index].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }
            var where = $"{fileName}:{index + 1}";
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 3)
            {
                throw new FormatException($"{where}: expected 'FRAME KEY down|up' or 'FRAME click NAME', found '{line}'");
            }
            var frame = ParseFrame(parts[0], where);
            if (parts[1] == "click")
            {
                clicks.Add(new ButtonClick(frame, parts[2]));
            }
            else
            {
                changes.Add(ParseKeyChange(frame, parts, where));
            }
        }
        return new KeyScript([.. changes.OrderBy(c => c.Frame)], [.. clicks.OrderBy(c => c.Frame)]);
    }

    private static int ParseFrame(string text, string where) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frame) && frame >= 1
            ? frame
            : throw new FormatException($"{where}: '{text}' is not a frame number (1 or more)");

    private static KeyChange ParseKeyChange(int frame, string[] parts, string where)
    {
        if (!Enum.TryParse<KeyCode>(parts[1], ignoreCase: false, out var key) || key == KeyCode.None || !Enum.IsDefined(key)
            || char.IsDigit(parts[1][0]))
        {
            throw new FormatException($"{where}: '{parts[1]}' is not a key name (such as Right, Space, J)");
        }
        var down = parts[2] switch
        {
            "down" => true,
            "up" => false,
            _ => throw new FormatException($"{where}: '{parts[2]}' must be 'down' or 'up'"),
        };
        return new KeyChange(frame, key, down);
    }
}

/// <summary>At the start of <see cref="Frame"/>, <see cref="Key"/> goes down or up.</summary>
public readonly record struct KeyChange(int Frame, KeyCode Key, bool Down);

/// <summary>At <see cref="Frame"/> the mouse presses at the centre of the shown button called <see cref="Name"/>, and releases at the next frame.</summary>
public readonly record struct ButtonClick(int Frame, string Name);
