namespace CityBrawl.Engine;

public sealed class StandardErrorLogSink : ILogSink
{
    /// <summary>Sets up the standard error writer (its encoding and stream, a few milliseconds) now, not at the first line.</summary>
    public StandardErrorLogSink() => _ = Console.Error;

    public void Write(in LogLine line) => Console.Error.WriteLine(line.ToString());
}
