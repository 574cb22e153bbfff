namespace CityBrawl.Game;

/// <summary>One fighter of the roster, listed alike in the menu and in the level controller.</summary>
public sealed class PlayerInfo
{
    public string PlayerName = "";

    /// <summary>The portrait shown in the store and on the level's head-up display.</summary>
    public Sprite? PlayerIcon;

    public string PlayerDescription = "";

    public float Health;

    public float Agility;

    public float Power;

    public int PlayerPrice;

    /// <summary>The display figure: shown in the store while focused and in the level during the intro.</summary>
    public GameObject? PlayerEntryObject;

    private GameObject? _playerObject;

    /// <summary>
    /// The playable fighter's template, created in the level by the spawn point; looked up on first read, because
    /// building the templates is the slowest part of the content and only the level needs them.
    /// </summary>
    public GameObject? PlayerObject
    {
        get => _playerObject = _playerObject.OrNull() ?? Resources.Load<GameObject>(FighterContent.TemplateName(UniqueIdentifier));
        set => _playerObject = value;
    }

    /// <summary>Used in the saved keys "SelectedPlayer" and "Player" + identifier.</summary>
    public int UniqueIdentifier;
}
