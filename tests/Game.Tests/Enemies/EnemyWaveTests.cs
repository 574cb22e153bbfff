/*
 * Takes EnemyWaveSystem from set-up to the end of a level: waking waves, counting deaths, arming
 * the area of a beaten wave and running the closing sequence. Most tests lay out enemies and area
 * boxes by hand, hand them to Waves, step a few frames so the first wave wakes, then kill enemies
 * or move the fighter and check what follows. The fighter starts at x -20, well away from the
 * boxes at 5 and 15, so nothing is triggered until a test moves it. The last test builds its waves
 * with EnemyWaveBuilder instead.
 */
using System.Numerics;

namespace CityBrawl.Game.Tests;

public sealed class EnemyWaveTests : IDisposable
{
    private readonly EnemyArena _arena = new();
    private readonly FighterStandIn _fighter;

    public EnemyWaveTests() => _fighter = _arena.Fighter(new Vector3(-20f, 0f, 0f));

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// Enemies stand one apart from x onwards and are named after their place: Enemies(10f, 2)
    /// gives Enemy10 and Enemy11.
    /// </summary>
    private EnemyAI[] Enemies(float x, int count) =>
        [.. Enumerable.Range(0, count).Select(i => _arena.Enemy(new Vector3(x + i, 0f, 0f), name: $"Enemy{x + i}"))];

    /// <summary>A wave area box as levels author it: disabled and asleep until its wave comes.</summary>
    private static BoxCollider Area(float x)
    {
        var area = new GameObject($"Area{x}");
        area.Transform.Position = new Vector3(x, 1f, 0f);
        var box = area.AddComponent<BoxCollider>();
        // One wide, so Area(5f) covers x 4.5 to 5.5, and 12 deep, so the fighter cannot pass
        // beside it at the depths used here.
        box.Size = new Vector3(1f, 3f, 12f);
        box.Enabled = false;
        area.SetActive(false);
        return box;
    }

    private static EnemyWaveSystem Waves(params (BoxCollider? Area, GameObject?[] Enemies)[] waves)
    {
        var holder = new GameObject("Waves");
        // The holder sleeps while the component is added and filled. Set-up runs when it is
        // switched on again, and would otherwise see no waves.
        holder.SetActive(false);
        var system = holder.AddComponent<EnemyWaveSystem>();
        system.EnemyWaves = [.. waves.Select((w, i) => new EnemyWave { WaveName = $"Wave {i}", AreaCollider = w.Area, EnemyList = [.. w.Enemies] })];
        holder.SetActive(true);
        return system;
    }

    private static GameObject?[] Objects(IEnumerable<EnemyAI> enemies) => [.. enemies.Select(e => e.GameObject)];

    /// <summary>
    /// Death comes through the HealthSystem, so the wave system hears of it as in play. Destroying
    /// the object would skip that path.
    /// </summary>
    private static void Kill(EnemyAI enemy) => enemy.GetComponent<HealthSystem>()!.SubstractHealth(1000f);

    [Fact]
    public void Killing_the_last_enemy_of_a_single_wave_completes_the_level_without_any_trigger()
    {
        var enemies = Enemies(0f, 2);
        var waves = Waves((Area(5f), Objects(enemies)));
        _arena.Run(2);
        Assert.All(enemies, e => Assert.True(e.GameObject.ActiveSelf));

        Kill(enemies[0]);
        Kill(enemies[1]);
        // There is one wave, so index 1 lies past the end and means that all are beaten.
        Assert.Equal(1, waves.currentWave);
        // The two runs bracket the delay of 1 s: the fighter still stands after 0.9 s and is gone
        // after 1.1 s.
        _arena.RunSeconds(0.9f);
        Assert.True(_fighter.IsAlive());
        _arena.RunSeconds(0.2f);
        Assert.False(_fighter.IsAlive(), "the fighter is removed 1 s after the last kill when there is no screen manager");
        Assert.Empty(EngineObject.FindObjectsOfType<AreaColliderTrigger>());
    }

    [Fact]
    public void A_beaten_wave_arms_its_area_as_the_trigger_that_wakes_the_next_wave()
    {
        var camera = new GameObject("Camera Rig").AddComponent<CameraFollow>();
        camera.target = _fighter.Transform;
        var first = Enemies(0f, 2);
        var second = Enemies(10f, 2);
        var firstArea = Area(5f);
        var secondArea = Area(15f);
        var waves = Waves((firstArea, Objects(first)), (secondArea, Objects(second)));
        // Checked before any frame runs: set-up puts even the first wave to sleep, and the frames
        // that follow wake it.
        Assert.All(first.Concat(second), e => Assert.False(e.GameObject.ActiveSelf));
        _arena.Run(2);
        Assert.Same(firstArea, camera.CurrentAreaCollider);
        Assert.True(firstArea.GameObject.ActiveSelf);
        Assert.False(secondArea.GameObject.ActiveSelf);

        // Everything up to the next run is checked without a frame in between, so the last kill
        // itself must arm the old area, wake the next area's object and hand that area to the
        // camera.
        first.ToList().ForEach(Kill);
        Assert.True(firstArea.Enabled && firstArea.IsTrigger);
        Assert.Same(waves, firstArea.GetComponent<AreaColliderTrigger>()!.EnemyWaveSystem);
        Assert.True(secondArea.GameObject.ActiveSelf);
        Assert.Same(secondArea, camera.CurrentAreaCollider);
        // A second passes with the fighter far away, which shows that the next wave waits for the
        // trigger and not for time.
        _arena.RunSeconds(1f);
        Assert.All(second, e => Assert.False(e.GameObject.ActiveSelf));

        // The fighter is put in the middle of the armed box; the frames after it let the physics
        // report the contact.
        _fighter.Transform.Position = new Vector3(5f, 0f, 0f);
        _arena.Run(3);
        Assert.All(second, e => Assert.True(e.GameObject.ActiveSelf));
        Assert.False(firstArea.IsAlive(), "the trigger removes the beaten wave's area");
        Assert.Contains(second[0].GameObject, EnemyManager.enemyList);
    }

    [Theory]
    // Beyond the beaten box on the next wave's side, as a chase or a throw leaves the fighter: the wave wakes.
    [InlineData(7f, true)]
    // Back on the near side it waits for the fighter to walk into the box.
    [InlineData(-20f, false)]
    public void A_fighter_already_past_the_beaten_wave_area_wakes_the_next_wave(float fighterX, bool wakes)
    {
        var first = Enemies(0f, 2);
        var second = Enemies(10f, 2);
        Waves((Area(5f), Objects(first)), (Area(15f), Objects(second)));
        _arena.Run(2);
        // The fighter is moved before the kills, while the box is still disabled. At x 7 he is
        // past its edge at 5.5 and will not enter it later, so the system has to notice his
        // position by itself.
        _fighter.Transform.Position = new Vector3(fighterX, 0f, 0f);
        _arena.Run(2);

        first.ToList().ForEach(Kill);
        _arena.Run(3);
        Assert.All(second, e => Assert.Equal(wakes, e.GameObject.ActiveSelf));
    }

    [Fact]
    public void The_hand_hint_appears_after_its_delay_once_a_wave_is_beaten_and_goes_when_the_next_wave_starts()
    {
        var hand = new GameObject("HandPointer").AddComponent<HandPointer>();
        var first = Enemies(0f, 1);
        var second = Enemies(10f, 1);
        Waves((Area(5f), Objects(first)), (Area(15f), Objects(second)));
        _arena.Run(2);
        Assert.False(hand.HandActive);

        Kill(first[0]);
        Assert.True(hand.HandActive);
        // HandActive is set at once by the kill, while the hint itself is due only at startTime,
        // one delay later.
        Assert.Equal(Time.GameTime + hand.delayBeforeStart, hand.startTime, 4);

        _fighter.Transform.Position = new Vector3(5f, 0f, 0f);
        _arena.Run(3);
        Assert.True(second[0].GameObject.ActiveSelf);
        Assert.False(hand.HandActive);
    }

    [Fact]
    public void Only_the_first_report_of_a_current_wave_enemy_counts()
    {
        var first = Enemies(0f, 2);
        var second = Enemies(10f, 1);
        var waves = Waves((Area(5f), Objects(first)), (Area(15f), Objects(second)));
        _arena.Run(2);

        // Reports are sent by hand, with all enemies alive. The first counts, the second repeats
        // it, and the third names an enemy of a later wave, so just one entry may leave the lists.
        waves.onUnitDestroy(first[0].GameObject);
        waves.onUnitDestroy(first[0].GameObject);
        waves.onUnitDestroy(second[0].GameObject);
        Assert.Equal(0, waves.currentWave);
        Assert.Equal([first[1].GameObject], waves.EnemyWaves[0].EnemyList);
        Assert.Single(waves.EnemyWaves[1].EnemyList);

        Kill(first[1]);
        Assert.Equal(1, waves.currentWave);
        // A late repeat for an enemy of the beaten wave must not move the count on to 2.
        waves.onUnitDestroy(first[1].GameObject);
        Assert.Equal(1, waves.currentWave);
    }

    [Fact]
    public void Missing_entries_are_dropped_at_set_up_and_never_hold_a_wave_back()
    {
        var enemies = Enemies(0f, 3);
        EngineObject.Destroy(enemies[1].GameObject);
        // The frame lets the destroy take effect, so the list below holds a dead reference as well
        // as a null.
        _arena.Run(1);
        var waves = Waves((null, [enemies[0].GameObject, null, enemies[1].GameObject, enemies[2].GameObject]));
        Assert.Equal([enemies[0].GameObject, enemies[2].GameObject], waves.EnemyWaves[0].EnemyList);
        _arena.Run(2);

        // Two kills must be enough: of the four entries, only the two living enemies were kept.
        Kill(enemies[0]);
        Kill(enemies[2]);
        Assert.True(waves.allWavesCompleted());
    }

    /// <summary>A screen manager with a fader and the two screens the end of a level touches.</summary>
    private static (UIManager Screens, Image Fader, GameObject Complete, GameObject Controls) Screens()
    {
        var ui = new GameObject("UI");
        var fader = new GameObject("Fader", ui.Transform).AddComponent<Image>();
        // Starts disabled so that a test can take fader.Enabled as the sign that the fade has
        // begun.
        fader.Enabled = false;
        var complete = new GameObject("LevelComplete", ui.Transform);
        var controls = new GameObject("TouchScreenControls", ui.Transform);
        var screens = ui.AddComponent<UIManager>();
        screens.UI_fader = fader.GameObject.AddComponent<UIFader>();
        screens.UI_fader.img = fader;
        // The screens are found by UI_Name, so the names here must match those the end of a level
        // asks for.
        screens.UIMenus =
        [
            new UI_Screen { UI_Name = "TouchScreenControls", UI_Gameobject = controls },
            new UI_Screen { UI_Name = UIManager.LevelCompleteScreen, UI_Gameobject = complete },
        ];
        return (screens, fader, complete, controls);
    }

    [Fact]
    public void After_the_last_wave_slow_motion_the_fade_and_the_completion_screen_follow_in_game_time()
    {
        // The slow motion needs a camera that carries the main camera tag and the
        // CamSlowMotionDelay component.
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.AddComponent<CamSlowMotionDelay>();
        var (_, fader, complete, controls) = Screens();
        var enemy = Enemies(0f, 1)[0];
        var waves = Waves((null, Objects([enemy])));
        waves.activateSlowMotionOnLastHit = true;
        waves.effectDuration = 2f;
        _arena.Run(2);
        // Switched on here so that finding the controls inactive at the end shows that the
        // sequence closed them.
        controls.SetActive(true);

        Kill(enemy);
        var killed = Time.GameTime;
        Assert.True(_arena.World.Host.RunUntil(() => fader.Enabled, 1000));
        // In game time the fade is due about 3 s after the kill and the completion screen about 2
        // s after that, at 5 s. The fighter must survive until the screen shows.
        Assert.InRange(Time.GameTime - killed, 2.95f, 3.1f);
        Assert.True(_fighter.IsAlive());
        Assert.False(complete.ActiveSelf);

        Assert.True(_arena.World.Host.RunUntil(() => complete.ActiveSelf, 1000));
        Assert.InRange(Time.GameTime - killed, 4.95f, 5.1f);
        Assert.False(_fighter.IsAlive());
        Assert.False(controls.ActiveSelf);
        // Five frames are allowed for the last step of the fade, as it may land just after the
        // screen opens.
        Assert.True(_arena.World.Host.RunUntil(() => fader.Color.A == 1f, 5), "the fade ends opaque with the screen");
        Assert.True(fader.Enabled, "the fader stays opaque over the result");
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void With_slow_motion_switched_off_the_last_hit_keeps_the_time_scale_at_one()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.AddComponent<CamSlowMotionDelay>();
        Screens();
        // The camera and the wave system are both set for slow motion, so this setting alone has
        // to hold it back.
        PlayerSettings.SlowMotion = false;
        var enemy = Enemies(0f, 1)[0];
        var waves = Waves((null, Objects([enemy])));
        waves.activateSlowMotionOnLastHit = true;
        _arena.Run(2);

        Kill(enemy);
        // The scale is read after each of the 30 frames, as a single check at the end would miss a
        // short dip.
        for (var frame = 0; frame < 30; frame++)
        {
            _arena.Run(1);
            Assert.Equal(1f, Time.TimeScale);
        }
    }

    [Theory]
    [InlineData("Menu", true)]
    [InlineData("", false)]
    public void A_level_that_names_a_scene_to_load_goes_there_instead_of_the_completion_screen(string levelName, bool loads)
    {
        var (_, _, complete, _) = Screens();
        var menu = 0;
        // The scene's build action only counts, so menu tells how often the scene was loaded.
        _arena.World.Runtime.RegisterScene(new SceneDefinition(7, "Menu", () => menu++));
        var enemy = Enemies(0f, 1)[0];
        var waves = Waves((null, Objects([enemy])));
        waves.loadNewLevel = true;
        waves.levelName = levelName;
        _arena.Run(2);

        Kill(enemy);
        _arena.RunSeconds(3.2f);
        Assert.Equal(loads ? 1 : 0, menu);
        // A scene load may have removed the screen, so IsAlive is asked before ActiveSelf. With an
        // empty name neither the scene nor the screen may appear.
        Assert.False(complete.IsAlive() && complete.ActiveSelf);
    }

    [Fact]
    public void A_scene_load_unhooks_the_wave_system_from_enemy_deaths()
    {
        var enemies = Enemies(0f, 2);
        var waves = Waves((null, Objects(enemies)));
        _arena.Run(2);
        // The waves object is kept across the load on purpose: its lists can still be read and
        // show whether it reacts to a death.
        _arena.World.Runtime.LoadSceneNow(0);

        var stranger = _arena.Enemy(Vector3.Zero);
        _arena.Run(2);
        // Put into the current wave by hand, so a system that still listened would take the
        // stranger out when it dies. Its staying in the list is the proof.
        waves.EnemyWaves[0].EnemyList.Add(stranger.GameObject);
        Kill(stranger);
        Assert.Contains(stranger.GameObject, waves.EnemyWaves[0].EnemyList);
    }

    /// <summary>
    /// The waves are built under content that is either hidden or already shown, and both must end
    /// the same. For the shown case the later SetActive(true) changes nothing.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Built_waves_wake_only_the_first_wave_when_the_level_content_is_shown(bool contentShownAlready)
    {
        EnemyContent.Install();
        var content = new GameObject("Level content");
        content.SetActive(contentShownAlready);
        var waves = EnemyWaveBuilder.Build(content.Transform, new EnemyWavePlan(
        [
            new EnemyWaveLayout("Street corner", new LevelBox("Corner", new Vector3(-12f, 2f, 0f), new Vector3(1f, 4f, 6f)),
                [new EnemyPlacement("EnemyThug", new Vector3(-6f, 0f, 0f)), new EnemyPlacement("EnemyKicker", new Vector3(-8f, 0f, 1f))]),
            new EnemyWaveLayout("Alley", null, [new EnemyPlacement("EnemyBrute", new Vector3(-16f, 0f, 0f), Practice: true)]),
        ], MaxAttackers: 2, ActivateSlowMotionOnLastHit: true, EffectDuration: 1.5f));
        content.SetActive(true);
        _arena.Run(3);

        var (first, second) = (waves.EnemyWaves[0], waves.EnemyWaves[1]);
        Assert.All(first.EnemyList, e => Assert.True(e!.ActiveSelf));
        Assert.False(second.EnemyList[0]!.ActiveSelf);
        // The registry must hold just the first wave, in plan order, as the sleeping second wave
        // may not be registered yet.
        Assert.Equal(first.EnemyList, EnemyManager.enemyList);
        Assert.True(first.AreaCollider!.GameObject.ActiveSelf);
        // Compared exactly, so the enemy must stand where the plan puts it and not have moved in
        // the three frames.
        Assert.Equal(new Vector3(-8f, 0f, 1f), first.EnemyList[1]!.Transform.Position);
        Assert.Equal((2, true, 1.5f), (waves.MaxAttackers, waves.activateSlowMotionOnLastHit, waves.effectDuration));
        Assert.Equal(EnemyWaveBuilder.AreaLayer, LayerMask.LayerToName(first.AreaCollider.GameObject.Layer));
        var sparring = second.EnemyList[0]!;
        // Practice in the plan must give both the mood and the invulnerability; an enemy placed
        // without it keeps the normal mood.
        Assert.True(sparring.GetComponent<EnemyActions>()!.PracticeMood && sparring.GetComponent<HealthSystem>()!.invulnerable);
        Assert.False(first.EnemyList[0]!.GetComponent<EnemyActions>()!.PracticeMood);
        // A template name that does not exist must fail while building, not later when the wave is
        // due.
        Assert.Throws<InvalidOperationException>(() =>
            EnemyWaveBuilder.Build(content.Transform, new EnemyWavePlan([new EnemyWaveLayout("Bad", null, [new EnemyPlacement("EnemyNobody", Vector3.Zero)])])));
    }
}
