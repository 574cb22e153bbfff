namespace CityBrawl.Engine;

/// <summary>
/// The world objects that have had a component of one type, in creation order, kept current as components are added
/// and objects destroyed, so a search by type walks these instead of every object. An object whose component of the
/// type has since gone may stay listed: searches still test each listed object's components.
/// </summary>
internal sealed class ComponentTypeIndex(Type type)
{
    private readonly List<GameObject> _objects = [];

    public Type Type { get; } = type;

    public IReadOnlyList<GameObject> Objects => _objects;

    public void Add(GameObject gameObject)
    {
        var count = _objects.Count;
        // Almost always the newest object; one that gains the component later goes back into its place.
        if (count == 0 || _objects[count - 1].CreationOrder < gameObject.CreationOrder)
        {
            _objects.Add(gameObject);
            return;
        }
        var low = 0;
        var high = count - 1;
        while (low <= high)
        {
            var middle = (low + high) >>> 1;
            var order = _objects[middle].CreationOrder;
            if (order == gameObject.CreationOrder)
            {
                return;
            }
            if (order < gameObject.CreationOrder)
            {
                low = middle + 1;
            }
            else
            {
                high = middle - 1;
            }
        }
        _objects.Insert(low, gameObject);
    }

    public void DropDestroyed() => _objects.RemoveAll(static gameObject => gameObject.IsDestroyed);
}
