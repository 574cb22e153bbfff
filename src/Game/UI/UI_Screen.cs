namespace CityBrawl.Game;

/// <summary>One named screen of the interface: the panel shown and hidden under that name.</summary>
public sealed class UI_Screen
{
    public string UI_Name = "";

    public GameObject? UI_Gameobject;
}
