namespace CityBrawl.Game;

/// <summary>Marks a panel of the interface; the state dump lists the shown ones by their objects' names.</summary>
public sealed class UiPanel : Behaviour
{
}
