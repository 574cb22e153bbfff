/*
 * Stores log lines in memory, in order, until Dispose calls the detach callback, which takes it
 * off Debug's sink list; collected lines stay readable.
 */
namespace CityBrawl.Engine;

/// <summary>Collects log lines for assertions; dispose to stop collecting.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly Action<ILogSink> _detach;
    private readonly List<LogLine> _lines = [];

    internal LogCapture(Action<ILogSink> detach) => _detach = detach;

    public IReadOnlyList<LogLine> Lines => _lines;

    /// <summary>
    /// Evaluated at each enumeration, so later lines appear too.
    /// </summary>
    public IEnumerable<string> Texts => _lines.Select(l => l.Text);

    public IEnumerable<string> Errors => _lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    public void Write(in LogLine line) => _lines.Add(line);

    public void Clear() => _lines.Clear();

    public void Dispose() => _detach(this);
}
