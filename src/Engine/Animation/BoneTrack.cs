namespace CityBrawl.Engine;

/// <summary>The keys of one bone in a clip: its local rotation and, where the clip moves it, its local position.</summary>
public sealed class BoneTrack(string boneName, SplineCurve? rotation, SplineCurve? position)
{
    public string BoneName { get; } = boneName;

    public SplineCurve? Rotation { get; internal set; } = rotation;

    public SplineCurve? Position { get; internal set; } = position;
}
