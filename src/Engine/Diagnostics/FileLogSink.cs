namespace CityBrawl.Engine;

/// <summary>
/// Writes log lines to a new file, one per line, unbuffered so a crash loses nothing. The previous run's log is
/// kept beside it (<c>name.previous</c>), since that is the record of a crash.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly FileStream _stream;

    /// <exception cref="IOException">The file could not be created, or a link or special file is in its place.</exception>
    public FileLogSink(string path)
    {
        var createNew = true;
        if (Posix.TryStatus(path, followLinks: false) is not null)
        {
            try
            {
                // Renaming moves a planted link itself, never what it points at.
                File.Move(path, PreviousPath(path), overwrite: true);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // A folder we may not change (read-only) still lets us add to the old log, which keeps it too.
                createNew = false;
            }
        }
        _stream = Posix.OpenForWriting(path, createNew);
        Path = path;
    }

    public string Path { get; }

    public static string PreviousPath(string path) => path + ".previous";

    public void Write(in LogLine line) => _stream.Write(System.Text.Encoding.UTF8.GetBytes(line + "\n"));

    public void Dispose() => _stream.Dispose();
}
