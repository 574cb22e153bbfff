namespace CityBrawl.Game;

/// <summary>One step of the tutorial: what it says and shows, which buttons it frees, and the action that completes it.</summary>
public sealed class TurotialStep
{
    /// <summary>An on-screen button made interactable during this step.</summary>
    public GameObject? TargetObject1;

    /// <summary>An optional second button made interactable during this step.</summary>
    public GameObject? TargetObject2;

    /// <summary>The text shown; "{ACTION}" names the key, pad button or on-screen button of that action (see <see cref="ControlNames"/>).</summary>
    public string dialog = "";

    public Sprite? actionIcon;

    public INPUTACTION action;

    /// <summary>When not NONE, the action that must come at most a second before <see cref="action"/>.</summary>
    public INPUTACTION subAction;
}
