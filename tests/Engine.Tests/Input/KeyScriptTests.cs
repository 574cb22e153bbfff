/*
 * Checks the text scripts that play input by frame number. KeyScript.Parse turns the lines into a
 * script, and KeyScriptInput feeds that to a TestWorld as its input source. The tests step the
 * world once per frame and look at the held keys or the button clicks, or check the message of a
 * parse error. Script frames count from 1, as the loops here do.
 */
namespace CityBrawl.Engine.Tests;

public sealed class KeyScriptTests
{
    [Fact]
    public void Scripted_keys_are_held_from_their_down_frame_to_their_up_frame()
    {
        // The comment line and the blank line must be skipped without an error.
        var script = KeyScript.Parse("# walk right, then jump\n3 Right down\n\n5 Space down\n6 Space up\n8 Right up\n", "walk.txt");
        var world = new TestWorld(options: new RuntimeOptions { Input = new KeyScriptInput(script) });
        var held = new List<string>();
        for (var frame = 1; frame <= 9; frame++)
        {
            world.Step();
            held.Add($"{(Engine.Input.GetKey(KeyCode.Right) ? "R" : "")}{(Engine.Input.GetKey(KeyCode.Space) ? "S" : "")}");
        }
        // Right is held in frames 3 to 7 and Space in frame 5 alone, because a key already reads
        // as released in its up frame.
        Assert.Equal(["", "", "R", "R", "RS", "R", "R", "", ""], held);
    }

    /// <summary>
    /// The digit key name is a case of its own because .NET enum parsing accepts numbers, so a
    /// plain parse would let '5' through.
    /// </summary>
    [Theory]
    [InlineData("600 Right", "walk.txt:2: expected 'FRAME KEY down|up' or 'FRAME click NAME', found '600 Right'")]
    [InlineData("x Right down", "walk.txt:2: 'x' is not a frame number (1 or more)")]
    [InlineData("0 Right down", "walk.txt:2: '0' is not a frame number (1 or more)")]
    [InlineData("10 RightArrow down", "walk.txt:2: 'RightArrow' is not a key name (such as Right, Space, J)")]
    [InlineData("10 5 down", "walk.txt:2: '5' is not a key name (such as Right, Space, J)")]
    [InlineData("10 Right pressed", "walk.txt:2: 'pressed' must be 'down' or 'up'")]
    public void A_bad_line_names_the_file_and_line(string line, string message)
    {
        var error = Assert.Throws<FormatException>(() => KeyScript.Parse("1 Left down\n" + line + "\n", "walk.txt"));
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void A_scripted_click_presses_and_releases_over_the_named_shown_button_and_a_missing_name_is_logged()
    {
        var script = KeyScript.Parse("3 click Go\n6 click Hidden\n8 click Nowhere\n", "clicks.txt");
        var world = new TestWorld(options: new RuntimeOptions { Input = new KeyScriptInput(script) });
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var clicks = new List<string>();
        Button("Go", canvas.Transform, new System.Numerics.Vector2(900f, 500f), clicks);
        Button("Hidden", canvas.Transform, new System.Numerics.Vector2(100f, 100f), clicks).GameObject.SetActive(false);
        using var log = Debug.Capture();

        var clickedAt = new List<int>();
        for (var frame = 1; frame <= 9; frame++)
        {
            // Comparing the count before and after the step tells in which frame a click arrived.
            var before = clicks.Count;
            world.Step();
            if (clicks.Count > before)
            {
                clickedAt.Add(frame);
            }
        }

        Assert.Equal(["Go"], clicks);
        // The script's click presses in frame 3 and the button fires on the release, one frame
        // later.
        Assert.Equal([4], clickedAt);
        // A button that exists but is inactive is not clicked; the log names it together with the
        // script's frame.
        Assert.Contains(log.Texts, line => line.Contains("'Hidden'", StringComparison.Ordinal) && line.Contains("frame 6", StringComparison.Ordinal));
        Assert.Contains(log.Texts, line => line.Contains("'Nowhere'", StringComparison.Ordinal));
    }

    /// <summary>
    /// Builds a 120 by 60 button that adds its own name to the list when clicked, so the list shows
    /// which button fired and how often.
    /// </summary>
    private static Button Button(string name, Transform parent, System.Numerics.Vector2 position, List<string> clicks)
    {
        var widget = new GameObject(name, parent);
        var rect = widget.AddComponent<RectTransform>();
        rect.Anchor(System.Numerics.Vector2.Zero);
        rect.AnchoredPosition = position;
        rect.SizeDelta = new System.Numerics.Vector2(120f, 60f);
        widget.AddComponent<Image>();
        var button = widget.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }
}
