namespace CityBrawl.Game;

/// <summary>Colours in content files: "#RRGGBB" or "#RRGGBBAA" strings.</summary>
public static class ContentColors
{
    public static Color Read(ContentNode node)
    {
        try
        {
            return Color.FromHex(node.AsString());
        }
        catch (FormatException exception)
        {
            throw node.Error(exception.Message);
        }
    }

    public static Color Read(ContentNode parent, string name) => Read(parent.Required(name));

    /// <summary>A list of at least one colour.</summary>
    public static Color[] List(ContentNode parent, string name)
    {
        var node = parent.Required(name);
        return node.IsArray && node.Count > 0 ? [.. node.Items().Select(Read)] : throw node.Error("must be a list of at least one colour");
    }
}
