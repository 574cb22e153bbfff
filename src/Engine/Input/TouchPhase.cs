/*
 * Stages of a finger's contact, from landing to its final report.
 */
namespace CityBrawl.Engine;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
}
