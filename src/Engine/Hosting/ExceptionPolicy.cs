namespace CityBrawl.Engine;

/// <summary>What an exception thrown by game code does: a game logs it and goes on; tests want it to fail loudly.</summary>
public enum ExceptionPolicy
{
    LogAndContinue,
    Rethrow,
}
