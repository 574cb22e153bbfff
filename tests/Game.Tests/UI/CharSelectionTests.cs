/*
 * Loads the character selection scene in a bare TestWorld and steers it with scripted keys. The
 * constructor installs the game content before it loads the scene, then steps twice so that the
 * screen is ready for the first Tap. Screen and Chosen look the scene up afresh at each use. Once
 * a choice is confirmed the level scene takes over, so later checks look at that scene instead.
 */
namespace CityBrawl.Game.Tests;

/// <summary>The character selection scene, driven by the keyboard through the input hub.</summary>
public sealed class CharSelectionTests
{
    private readonly ScriptedInput _input = new();
    private readonly TestWorld _world;

    public CharSelectionTests()
    {
        _world = new TestWorld(options: new RuntimeOptions { Input = _input });
        GameContent.Install(_world.Runtime);
        _world.Runtime.LoadSceneNow(SelectScene.BuildIndex);
        _world.Step(2);
    }

    private CharSelection Screen => EngineObject.FindObjectOfType<CharSelection>()!;

    /// <summary>
    /// The index of the first selected portrait, or -1 when none is selected.
    /// </summary>
    private int Chosen => Array.FindIndex(Screen.portraits, p => p.Selected);

    /// <summary>
    /// Holds the key for the given number of frames, then gives the release a frame too, so that
    /// the next Tap counts as a new press.
    /// </summary>
    private void Tap(KeyCode key, int held = 3)
    {
        _input.Press(key);
        _world.Step(held);
        _input.Release(key);
        _world.Step();
    }

    [Fact]
    public void With_the_keyboard_on_the_first_fighter_is_chosen_and_each_push_moves_one_without_wrapping()
    {
        Assert.Equal(0, Chosen);
        Assert.True(Screen.ContinueButton!.ActiveSelf);
        // Twenty frames of holding still move the choice by one, from 0 to 1.
        Tap(KeyCode.Right, held: 20);
        Assert.Equal(1, Chosen);
        Tap(KeyCode.Right);
        Tap(KeyCode.Right);
        Tap(KeyCode.Right);
        // Three pushes from 1 would lead to 4, but the choice stops at 3 and does not wrap to 0.
        Assert.Equal(3, Chosen);
        Assert.Single(Screen.portraits, p => p.Selected);
        Tap(KeyCode.Left);
        Assert.Equal(2, Chosen);
        Assert.Equal(UiWidgets.Gold, Screen.portraits[2].Border!.Color);
        Assert.Equal(Screen.portraits[2].BorderColorDefault, Screen.portraits[3].Border!.Color);
    }

    [Fact]
    public void Right_then_Return_fades_out_and_starts_the_level_with_the_second_fighter()
    {
        Tap(KeyCode.Right);
        Tap(KeyCode.Return, held: 1);
        Assert.True(_world.Host.RunUntil(() => GameController._instance.IsAlive(), 60), "the level never loaded");
        Assert.True(_world.Host.RunUntil(() => GameObject.Find(FighterContent.TemplateName(2) + "(Clone)") != null, 400), "fighter 2 never appeared");
        Assert.Null(GameObject.Find(FighterContent.TemplateName(1) + "(Clone)"));
    }

    [Fact]
    public void Any_combat_key_confirms()
    {
        Tap(KeyCode.W, held: 1);
        Assert.True(_world.Host.RunUntil(() => SceneManager.GetActiveScene().BuildIndex == LevelScene.BuildIndex, 60));
    }
}
