namespace CityBrawl.Game;

/// <summary>
/// The street cut into sections along x, each merged into its own mesh so the renderer can leave out the
/// sections the camera does not see. Parts go into the section their position falls in.
/// </summary>
public sealed class StreetSections
{
    private readonly Scenery[] _sections;
    private readonly string _name;

    public StreetSections(string name)
    {
        _name = name;
        var count = (int)MathF.Ceiling(StreetLayout.SceneryWidth / StreetLayout.SectionLength);
        _sections = new Scenery[count];
    }

    public int Count => _sections.Length;

    /// <summary>The left (+x) end of section <paramref name="index"/>.</summary>
    public static float LeftOf(int index) => StreetLayout.SceneryLeft - (index * StreetLayout.SectionLength);

    public Scenery At(float x)
    {
        var index = Math.Clamp((int)((StreetLayout.SceneryLeft - x) / StreetLayout.SectionLength), 0, _sections.Length - 1);
        return _sections[index] ??= new Scenery($"{_name} section {index}");
    }

    public void Finish(Transform parent)
    {
        foreach (var section in _sections)
        {
            section?.Finish(parent);
        }
    }
}
