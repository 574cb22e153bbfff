namespace CityBrawl.Game;

/// <summary>Shows the portrait the character selection chose, when it chose one.</summary>
public class HUDPlayerPortrait : Behaviour
{
    public Image? playerPortrait;

    protected override void Start()
    {
        if (playerPortrait.IsAlive() && GlobalPlayerData.PlayerHUDPortrait.OrNull() is { } portrait)
        {
            playerPortrait.Sprite = portrait;
        }
    }
}
