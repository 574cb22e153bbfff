namespace CityBrawl.Game;

/// <summary>Named choices in content files: the name of one member of an enumeration.</summary>
public static class ContentKinds
{
    public static T Read<T>(ContentNode node) where T : struct, Enum
    {
        var name = node.AsName();
        return Enum.TryParse<T>(name, ignoreCase: false, out var kind) && Enum.IsDefined(kind)
            ? kind
            : throw node.Error($"\"{name}\" is not one of {string.Join(", ", Enum.GetNames<T>())}");
    }
}
