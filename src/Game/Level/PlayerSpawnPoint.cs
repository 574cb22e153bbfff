namespace CityBrawl.Game;

/// <summary>
/// Creates the fighter at its own position. Its object stays inactive until the level content is shown, so the set-up
/// runs after the level controller has written <see cref="defaultPlayerPrefab"/>.
/// </summary>
public class PlayerSpawnPoint : Behaviour
{
    public const string MissingPrefabMessage = "Please assign a default player prefab in the  playerSpawnPoint";

    public GameObject? defaultPlayerPrefab;

    protected override void Awake()
    {
        var template = GlobalPlayerData.Player1Prefab.OrNull() ?? defaultPlayerPrefab.OrNull();
        if (template == null)
        {
            Debug.Log(MissingPrefabMessage);
            return;
        }
        loadPlayer(template);
    }

    /// <summary>A copy of the template at the spawn point, keeping the template's rotation.</summary>
    public GameObject loadPlayer(GameObject playerPrefab) =>
        Instantiate(playerPrefab, Transform.Position, playerPrefab.Transform.Rotation);
}
