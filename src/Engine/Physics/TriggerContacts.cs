namespace CityBrawl.Engine;

/// <summary>The colliders a trigger overlapped at the last step, and the set being built for this step.</summary>
internal sealed class TriggerContacts
{
    public HashSet<Collider> Previous { get; private set; } = [];

    public HashSet<Collider> Current { get; private set; } = [];

    /// <summary>Makes this step's set the one the next step compares against.</summary>
    public void Advance()
    {
        (Previous, Current) = (Current, Previous);
        Current.Clear();
    }

    /// <summary>Lets both sets hold <paramref name="colliders"/> without growing.</summary>
    public void MakeRoom(int colliders)
    {
        Previous.EnsureCapacity(colliders);
        Current.EnsureCapacity(colliders);
    }

    public void Clear()
    {
        Previous.Clear();
        Current.Clear();
    }
}
