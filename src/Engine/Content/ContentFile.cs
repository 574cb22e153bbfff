using System.Text.Json;

namespace CityBrawl.Engine;

/// <summary>Reads one JSON data file into a <see cref="ContentNode"/> whose errors name the file and the path inside it.</summary>
public static class ContentFile
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static ContentNode Read(string path)
    {
        var display = DisplayName(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (IOException exception)
        {
            throw new ContentException(display, "$", $"cannot be read: {exception.Message}");
        }
        return Parse(text, display);
    }

    /// <summary>Parses JSON text; <paramref name="displayName"/> is the name errors give for it.</summary>
    public static ContentNode Parse(string json, string displayName)
    {
        try
        {
            // The root element must outlive the document, so it is cloned out of it.
            using var document = JsonDocument.Parse(json, Options);
            return new ContentNode(document.RootElement.Clone(), displayName, "$");
        }
        catch (JsonException exception)
        {
            throw new ContentException(displayName, "$", $"is not valid JSON (line {exception.LineNumber + 1}): {FirstSentence(exception.Message)}");
        }
    }

    /// <summary>A file under the content folder reads as "content/...", others by their full path.</summary>
    public static string DisplayName(string path)
    {
        var full = Path.GetFullPath(path);
        var root = Path.GetFullPath(ContentFolder.Root);
        var relative = Path.GetRelativePath(root, full);
        if (relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative))
        {
            return full.Replace('\\', '/');
        }
        return "content/" + relative.Replace('\\', '/');
    }

    private static string FirstSentence(string message)
    {
        var end = message.IndexOf(". ", StringComparison.Ordinal);
        return end < 0 ? message.TrimEnd('.') : message[..end];
    }
}
