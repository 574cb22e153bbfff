namespace CityBrawl.Engine;

/// <summary>A state of a controller: a clip played at a speed, looping as the clip says unless overridden.</summary>
public sealed class AnimatorState(string name, AnimationClip clip)
{
    public string Name { get; } = name;

    public AnimationClip Clip { get; } = clip;

    public float Speed { get; init; } = 1f;

    /// <summary>Overrides the clip's loop flag when set.</summary>
    public bool? LoopOverride { get; init; }

    public string Tag { get; init; } = "";

    /// <summary>Behaviours told when the state is entered and left; each animator works on its own copies.</summary>
    public IReadOnlyList<StateMachineBehaviour> Behaviours { get; init; } = [];

    public bool Loops => LoopOverride ?? Clip.Loop;
}
