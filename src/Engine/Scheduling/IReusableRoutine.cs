using System.Collections;

namespace CityBrawl.Engine;

/// <summary>
/// A routine written as a class that steps itself, so one object can run again and again: an iterator method makes
/// a new object on every start, and a camera shake or a push starts on every blow. Started with
/// <see cref="Behaviour.StartDetached"/>, which hands out no handle.
/// </summary>
public interface IReusableRoutine : IEnumerator
{
    /// <summary>Called once per start when the run is over, whether it ran out, was stopped or could not start; the routine may be started again from here on.</summary>
    void Ended();
}
