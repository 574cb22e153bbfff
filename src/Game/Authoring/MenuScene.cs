using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// Builds scene 0, the main menu: a lit stage where the store's fighters stand (from its second frame), the menu music and click, the
/// advert and analytics set-up, and the menu's canvas with its eleven panels, wired to <see cref="MenuManager"/>
/// and <see cref="NewVersionController"/>.
/// </summary>
public static class MenuScene
{
    public const int BuildIndex = 0;
    public const string Name = "Menu";

    /// <summary>The store's display object: the stage the focused fighter stands on.</summary>
    public const string StageName = "Weapons";

    public static void Build()
    {
        Look();
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var lens = camera.AddComponent<Camera>();
        lens.BackgroundColor = Color.FromHex("#141B2E");
        lens.FieldOfView = 38f;
        camera.AddComponent<AudioListener>();
        // The stage sits left of the picture's middle, leaving the right half to the store's details card.
        camera.Transform.Position = new Vector3(-1.5f, 1.5f, 6.4f);
        camera.Transform.LookAt(new Vector3(-1.5f, 0.9f, 0f));
        AdContent.AddInitializer();
        new GameObject(nameof(FBAnalytics)).AddComponent<FBAnalytics>();

        var managers = new GameObject(nameof(MenuManager));
        var menu = managers.AddComponent<MenuManager>();
        var gift = managers.AddComponent<NewVersionController>();
        menu.Players = FighterRoster.Players();
        menu.Weapons = Stage();
        var figures = managers.AddComponent<StoreFigures>();
        figures.Menu = menu;
        figures.Stage = menu.Weapons;
        menu.Soundobj = Sound("ButtonSound", SoundNames.ButtonClick, SoundNames.SfxGroup, loop: false);
        menu.Musicobj = Sound("MenuMusic", SoundNames.MusicMenu, SoundNames.MusicGroup, loop: true);

        var canvas = UiWidgets.Canvas("MenuUI", 0);
        MenuPanels.Build(menu, gift, canvas.Transform);
        // Where the focus lands on each panel: the way on (the first city, the first open level), and on the privacy
        // policy the answer that keeps playing.
        UiWidgets.AddFocus(canvas,
        [
            nameof(MenuManager.AgreePrivacypolicy), nameof(MenuManager.Play), nameof(MenuManager.Playweapon), nameof(MenuManager.ExitNo),
            $"{nameof(MenuManager.SelectEnvironment)}0", .. Enumerable.Range(0, LevelNumbers.RegularLevelCount).Select(i => $"{nameof(MenuManager.SelectLevel)}{i}"),
        ]);
    }

    private static void Look()
    {
        RenderSettings.Use(new SceneLook
        {
            Fog = false,
            SkyTop = Color.FromHex("#0B1020"),
            SkyHorizon = Color.FromHex("#2B3A66"),
            AmbientSkyColor = Color.FromHex("#6C7EA8"),
            AmbientGroundColor = Color.FromHex("#2A2430"),
        });
        var key = new GameObject("KeyLight");
        key.Transform.LocalRotation = Rotations.Euler(40f, 150f, 0f);
        var light = key.AddComponent<Light>();
        light.Color = Color.FromHex("#FFF1DC");
        light.Intensity = 0.9f;
        var rim = new GameObject("RimLight");
        rim.Transform.LocalRotation = Rotations.Euler(15f, -40f, 0f);
        var rimLight = rim.AddComponent<Light>();
        rimLight.Color = Color.FromHex("#7FA8FF");
        rimLight.Intensity = 0.45f;
    }

    /// <summary>A gold disc on a dark plinth, hidden until the store opens; <see cref="StoreFigures"/> stands the fighters on it.</summary>
    private static GameObject Stage()
    {
        var stage = new GameObject(StageName);
        var plinth = new GameObject("Plinth", stage.Transform);
        plinth.Transform.Position = new Vector3(0f, -0.1f, 0f);
        plinth.AddComponent<MeshRenderer>().Mesh = PrimitiveMeshes.Cylinder(1.15f, 1.15f, 0.2f, 40, Color.FromHex("#2B3146"), name: "Plinth");
        var disc = new GameObject("Disc", stage.Transform);
        disc.Transform.Position = new Vector3(0f, 0.01f, 0f);
        disc.AddComponent<MeshRenderer>().Mesh = PrimitiveMeshes.Cylinder(0.95f, 0.95f, 0.02f, 40, Color.FromHex("#E0B13A"), name: "Disc");
        stage.SetActive(false);
        return stage;
    }

    private static GameObject Sound(string name, string sound, string group, bool loop)
    {
        var holder = new GameObject(name);
        var source = holder.AddComponent<AudioSource>();
        source.OutputGroup = group;
        source.Loop = loop;
        source.PlayOnAwake = loop;
        if (SoundLibrary.Shared.Entries.FirstOrDefault(e => e.Name == sound) is { Clips.Length: > 0 } entry)
        {
            source.Clip = entry.Clips[0];
            source.Volume = entry.Volume;
        }
        return holder;
    }
}
