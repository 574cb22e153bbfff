/*
 * Checks what survives a change of scene. The first test puts a HubListener on the fighter's
 * template and counts subscribers on InputManager's static events, which outlive scenes, through
 * three restarts and the return to the menu. The second leaves a level by its home button and
 * checks that the menu shows the saved coins and progress.
 */
using System.Numerics;

namespace CityBrawl.Game.Tests;

/// <summary>Moving between the scenes: from the title into a level, and reloading a level again and again.</summary>
public sealed class SceneReloadTests
{
    /// <summary>Listens to the hub as the fighter's movement does: joins when active, leaves when inactive.</summary>
    private sealed class HubListener : Behaviour
    {
        /// <summary>
        /// Counts move events, to show that the surviving listener is really being served.
        /// </summary>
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
        // Registered before the scene loads, so the level builds its fighter from this bare
        // template and the listener's are the only subscriptions he adds.
        var level = new LevelWorld(beforeLoad: () => Resources.Register(FighterContent.TemplateName(1), fighter));
        level.RunToPlay();
        // Two, because the listener joins both the move and the combat event.
        Assert.Equal(before + 2, InputManager.SubscriberCount);

        for (var reload = 0; reload < 3; reload++)
        {
            var previous = EngineObject.FindObjectOfType<HubListener>()!;
            level.Controller.Restart();
            // Lets the reload happen first; RunToPlay would otherwise find the old controller
            // still playing and return at once.
            level.World.Step(2);
            level.RunToPlay();
            Assert.Equal(before + 2, InputManager.SubscriberCount);
            Assert.False(previous.IsAlive());
        }

        var listener = EngineObject.FindObjectOfType<HubListener>()!;
        listener.Moves = 0;
        level.World.Step(10);
        // At least one move event a frame and at most three; handlers piling up over the reloads
        // would not show here but in the count above.
        Assert.InRange(listener.Moves, 10, 30);
        level.Controller.MainMenu();
        level.World.Step();
        Assert.Equal(before, InputManager.SubscriberCount);
    }

    [Fact]
    public void The_levels_home_button_starts_the_menu_again_with_the_balance_and_locks_the_level_left()
    {
        var level = new LevelWorld(level: 2, beforeLoad: () =>
        {
            Prefs.SetInt(SavedKeys.Level, 2);
            Prefs.SetInt(SavedKeys.StartingGift, 1);
        });
        level.RunToPlay();
        level.Controller.RequestAd(0);
        // Read after the advert request, so any coins it brought are part of the balance the menu
        // must show.
        var balance = Prefs.GetInt(SavedKeys.Coins);
        level.Panel(GameController.LevelCompletePanel).GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == nameof(GameController.MainMenu)).Press();
        level.World.Step(2);

        Assert.Equal(MenuScene.BuildIndex, SceneManager.GetActiveScene().BuildIndex);
        var menu = MenuManager._instance!;
        Assert.Equal(balance.ToString(System.Globalization.CultureInfo.InvariantCulture), menu.Coinstext!.Content);
        // With 2 as the saved level, the entry at index 3 is open and the one at index 4 stays
        // locked.
        Assert.True(menu.Levels[3]!.GetComponent<Button>()!.Enabled);
        Assert.False(menu.Levels[4]!.GetComponent<Button>()!.Enabled);
        Assert.Equal(1f, Time.TimeScale);
    }
}
