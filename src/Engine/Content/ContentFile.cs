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

    public static ContentNode Read(string path) => Parse(ReadText(path), DisplayName(path));

    /// <summary>A data file's text; a missing, unreadable or folder entry is a content error naming it.</summary>
    public static string ReadText(string path)
    {
        if (Directory.Exists(path))
        {
            throw new ContentException(DisplayName(path), "$", "is a folder, not a file");
        }
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(DisplayName(path), "$", $"cannot be read: {exception.Message}");
        }
    }

    /// <summary>
    /// The entries of a content folder matching <paramref name="pattern"/>, in name order. Folders are listed too,
    /// so one named like a data file is reported rather than skipped.
    /// </summary>
    public static IReadOnlyList<string> Entries(string folder, string pattern) =>
        [.. Directory.EnumerateFileSystemEntries(folder, pattern).Order(StringComparer.Ordinal)];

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
