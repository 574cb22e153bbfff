namespace CityBrawl.Game;

/// <summary>Writes a widget's live selection state into a label, so a look at the screen tells the state.</summary>
public sealed class SelectionStateReadout : Behaviour
{
    public Selectable? Target;
    public Text? Label;

    protected override void Update()
    {
        if (Target.IsAlive() && Label.IsAlive())
        {
            Label.Content = Target.CurrentState.ToString();
        }
    }
}
