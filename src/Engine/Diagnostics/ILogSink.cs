/*
 * Receives the lines Debug writes, one call per line.
 */
namespace CityBrawl.Engine;

public interface ILogSink
{
    void Write(in LogLine line);
}
