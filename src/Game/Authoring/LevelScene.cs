using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// Builds scene 1, the one scene of every level: the bootstrap, the five city streets and the 26 level contents
/// (all hidden), the spawn point inside the selected level's content, the fighters' display figures, the intro and
/// play cameras, and the level controller with its panels.
/// </summary>
public static class LevelScene
{
    public const int BuildIndex = 1;
    public const string Name = "Level";
    public const string IntroCameraName = "IntroCamera";
    public const string PlayCameraName = "PlayCamera";

    public static void Build()
    {
        var players = FighterRoster.Players();
        SavedSelection.Repair(players);
        var selected = Prefs.GetInt(SavedKeys.SelectedLevel, 0);
        var data = LevelCatalog.Load(selected);
        DefaultLook();

        AdContent.AddInitializer();
        var bootstrap = new GameObject("LevelInit").AddComponent<LevelInit>();
        bootstrap.createAudioPlayer = true;
        bootstrap.createInputManager = true;
        bootstrap.createUI = true;
        // The camera rig is part of this scene (hidden during the intro), so the bootstrap never makes another.
        bootstrap.createGameCamera = false;
        bootstrap.LevelMusic = SoundNames.CityMusic(GameController.CityOf(selected) ?? -1);

        var world = new GameObject("World");
        // Only the selected level's street and content are ever shown in this load, so only they are built; the
        // other entries are empty hidden roots, which keeps every reload (restart, next level) quick.
        var city = GameController.CityOf(selected);
        var environments = new GameObject?[CityEnvironmentBuilder.CityCount];
        for (var k = 0; k < environments.Length; k++)
        {
            environments[k] = k == city ? CityEnvironmentBuilder.Build(k, world.Transform) : HiddenRoot($"Environment {k}", world.Transform);
        }
        var levels = new GameObject?[LevelNumbers.Count];
        for (var index = 0; index < levels.Length; index++)
        {
            levels[index] = index == selected ? LevelContentBuilder.Build(data, world.Transform) : HiddenRoot($"Level {index}", world.Transform);
        }

        // Inside the level's hidden content, so the spawn point is set up only when the controller shows the level.
        var spawn = new GameObject("PlayerSpawnPoint", levels[selected]!.Transform);
        spawn.Transform.Position = data.PlayerSpawn;
        spawn.AddComponent<PlayerSpawnPoint>();

        var controllerObject = new GameObject("GameController");
        var controller = controllerObject.AddComponent<GameController>();
        controller.Environments = environments;
        controller.Levels = levels;
        controller.Playerobj = spawn;
        controller.Players = players;
        PlaceDisplayFigures(controller.Players, data.PlayerSpawn);

        var intro = IntroObjects(data.PlayerSpawn, controller.Players.FirstOrDefault(p => p.UniqueIdentifier == Prefs.GetInt(SavedKeys.SelectedPlayer, 1)));
        controller.AnimObjects = intro;
        // The head-up display is one of the objects the end of the intro shows.
        var hud = LevelPanels.Build(controller);
        hud.SetActive(false);
        TutorialOverlay.Build(data, levels[selected]!, controller);
        TrainingOverlayContent.Build();
        if (DemoSession.Current.Active)
        {
            DemoBanner.Build();
        }
        controller.AnimCams =
        [
            IntroCamera(data.PlayerSpawn),
            PlayCamera(data),
            hud,
            // The city and the yard bring their own lights, so nothing more needs showing; the slot stays filled.
            HiddenRoot("PlayExtras", controllerObject.Transform),
        ];
    }

    private static GameObject HiddenRoot(string name, Transform parent)
    {
        var root = new GameObject(name, parent);
        root.SetActive(false);
        return root;
    }

    /// <summary>Sky and fog until a city's look (which brings its own sun and fill light) takes over.</summary>
    private static void DefaultLook()
    {
        RenderSettings.Use(new SceneLook
        {
            FogColor = new Color(0.78f, 0.84f, 0.92f),
            FogStart = 18f,
            FogEnd = 80f,
            SkyHorizon = new Color(0.82f, 0.88f, 0.95f),
            SkyTop = new Color(0.3f, 0.5f, 0.82f),
            AmbientSkyColor = new Color(0.45f, 0.5f, 0.6f),
            AmbientGroundColor = new Color(0.25f, 0.22f, 0.2f),
        });
    }

    /// <summary>Every fighter's display figure, hidden, standing on the spawn point and facing the camera side.</summary>
    private static void PlaceDisplayFigures(List<PlayerInfo> players, Vector3 spawn)
    {
        var stage = new GameObject("DisplayFigures");
        stage.SetActive(false);
        foreach (var player in players)
        {
            if (Resources.Load<GameObject>(FighterContent.DisplayTemplateName(player.UniqueIdentifier)) is not { } template)
            {
                continue;
            }
            var figure = EngineObject.Instantiate(template, stage.Transform);
            figure.Transform.Position = spawn;
            figure.SetActive(false);
            player.PlayerEntryObject = figure;
        }
        stage.SetActive(true);
    }

    /// <summary>What only the intro shows: a lit disc under the figure, a warm rim light and the fighter's name card.</summary>
    private static GameObject IntroObjects(Vector3 spawn, PlayerInfo? fighter)
    {
        var intro = new GameObject("IntroObjects");
        var disc = new GameObject("Stage", intro.Transform);
        disc.Transform.Position = spawn + new Vector3(0f, 0.02f, 0f);
        disc.AddComponent<MeshRenderer>().Mesh = PrimitiveMeshes.Cylinder(0.9f, 0.9f, 0.04f, 32, Color.FromHex("#E0B13A"), name: "Stage");
        var rim = new GameObject("RimLight", intro.Transform);
        rim.Transform.Rotation = Rotations.Euler(20f, -30f, 0f);
        var light = rim.AddComponent<Light>();
        light.Color = Color.FromHex("#FFB36B");
        light.Intensity = 0.45f;
        if (fighter != null)
        {
            NameCard(intro.Transform, fighter);
        }
        return intro;
    }

    private static void NameCard(Transform intro, PlayerInfo fighter)
    {
        var canvas = UiWidgets.Canvas("IntroBanner", LevelPanels.HudSortingOrder, intro);
        var card = UiWidgets.Card("NameCard", canvas.Transform, Vector2.Zero, new Vector2(30f, 30f), new Vector2(520f, 124f));
        card.RaycastTarget = false;
        var portrait = UiWidgets.Image("Portrait", card.Transform, new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(96f, 96f), null,
            pivot: new Vector2(0f, 0.5f));
        portrait.Sprite = fighter.PlayerIcon;
        portrait.PreserveAspect = true;
        UiWidgets.Label("Caption", card.Transform, new Vector2(0f, 0.5f), new Vector2(132f, 28f), new Vector2(400f, 34f), "YOUR FIGHTER", 24,
            Color.FromHex("#AFC3EA"), TextAnchor.MiddleLeft, new Vector2(0f, 0.5f));
        UiWidgets.Label("Name", card.Transform, new Vector2(0f, 0.5f), new Vector2(132f, -14f), new Vector2(400f, 60f), fighter.PlayerName.ToUpperInvariant(),
            52, UiWidgets.Gold, TextAnchor.MiddleLeft, new Vector2(0f, 0.5f));
    }

    private static GameObject IntroCamera(Vector3 spawn)
    {
        var camera = new GameObject(IntroCameraName) { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 45f;
        camera.AddComponent<AudioListener>();
        camera.AddComponent<IntroOrbit>().Target = spawn;
        camera.SetActive(false);
        return camera;
    }

    /// <summary>The stored "GameCamera" rig bounded by the level's data, or a fixed street view while no rig is registered.</summary>
    private static GameObject PlayCamera(LevelData data)
    {
        GameObject camera;
        if (Resources.Load<GameObject>(LevelInit.GameCameraResource) is { } rig)
        {
            camera = EngineObject.Instantiate(rig, Vector3.Zero, Quaternion.Identity);
            if (camera.GetComponentInChildren<CameraFollow>(true) is { } follow)
            {
                follow.MinLeft = data.CameraMinLeft;
                follow.MaxRight = data.CameraMaxRight;
            }
        }
        else
        {
            camera = new GameObject(PlayCameraName) { Tag = Camera.MainCameraTag };
            camera.AddComponent<Camera>().FieldOfView = 50f;
            camera.AddComponent<AudioListener>();
            camera.Transform.Position = data.PlayerSpawn + new Vector3(0f, 3.2f, 9f);
            camera.Transform.LookAt(data.PlayerSpawn + new Vector3(0f, 1f, 0f));
        }
        if (camera.GetComponent<AudioSource>() == null)
        {
            camera.AddComponent<AudioSource>();
        }
        camera.SetActive(false);
        return camera;
    }
}
