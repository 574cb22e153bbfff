namespace CityBrawl.Engine;

/// <summary>A text resource, such as a list of names, one per line.</summary>
public sealed class TextAsset : EngineObject
{
    public TextAsset(string name, string text)
    {
        Name = name;
        Text = text;
    }

    public string Text { get; }
}
