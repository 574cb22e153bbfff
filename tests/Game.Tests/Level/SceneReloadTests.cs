using System.Numerics;

namespace CityBrawl.Game.Tests;

/// <summary>Moving between the scenes: from the title into a level, and reloading a level again and again.</summary>
public sealed class SceneReloadTests
{
    /// <summary>Listens to the hub as the fighter's movement does: joins when active, leaves when inactive.</summary>
    private sealed class HubListener : Behaviour
    {
        public int Moves;

        protected override void OnEnable()
        {
            InputManager.onInputEvent += OnMove;
            InputManager.onCombatInputEvent += OnAction;
        }

        protected override void OnDisable()
        {
            InputManager.onInputEvent -= OnMove;
            InputManager.onCombatInputEvent -= OnAction;
        }

        private void OnMove(Vector2 dir) => Moves++;

        private void OnAction(INPUTACTION action)
        {
        }
    }

    [Fact]
    public void Reloading_the_level_leaves_no_stale_subscribers_on_the_class_wide_events()
    {
        // A fresh world first switches off whatever an earlier test left listening, so the count starts clean.
        _ = new TestWorld();
        var before = InputManager.SubscriberCount;
        var fighter = GameObject.CreateTemplate("Fighter1");
        fighter.AddComponent<HubListener>();
        var level = new LevelWorld(beforeLoad: () => Resources.Register(FighterContent.TemplateName(1), fighter));
        level.RunToPlay();
        Assert.Equal(before + 2, InputManager.SubscriberCount);

        for (var reload = 0; reload < 3; reload++)
        {
            var previous = EngineObject.FindObjectOfType<HubListener>()!;
            level.Controller.Restart();
            level.World.Step(2);
            level.RunToPlay();
            Assert.Equal(before + 2, InputManager.SubscriberCount);
            Assert.False(previous.IsAlive());
        }

        var listener = EngineObject.FindObjectOfType<HubListener>()!;
        listener.Moves = 0;
        level.World.Step(10);
        Assert.InRange(listener.Moves, 10, 30);
        level.Controller.MainMenu();
        level.World.Step();
        Assert.Equal(before, InputManager.SubscriberCount);
    }

    [Fact]
    public void The_title_screens_play_button_opens_the_saved_level()
    {
        var world = new TestWorld();
        Prefs.SetInt(SavedKeys.SelectedLevel, 12);
        GameContent.Start(world.Runtime);
        world.Step();
        Assert.Equal(TitleScene.BuildIndex, SceneManager.GetActiveScene().BuildIndex);
        var play = EngineObject.FindObjectsOfType<Button>().Single(b => b.GameObject.Name == "PlayButton");
        play.OnClick.Invoke();
        world.Step(2);
        Assert.Equal(LevelScene.BuildIndex, SceneManager.GetActiveScene().BuildIndex);
        Assert.Equal(12, GameController._instance!.levelselected);
        Assert.True(GameController._instance.Environments[2]!.ActiveSelf);
    }
}
