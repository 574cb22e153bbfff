namespace CityBrawl.Engine.Tests;

public sealed class KeyScriptTests
{
    [Fact]
    public void Scripted_keys_are_held_from_their_down_frame_to_their_up_frame()
    {
        var script = KeyScript.Parse("# walk right, then jump\n3 Right down\n\n5 Space down\n6 Space up\n8 Right up\n", "walk.txt");
        var world = new TestWorld(options: new RuntimeOptions { Input = new KeyScriptInput(script) });
        var held = new List<string>();
        for (var frame = 1; frame <= 9; frame++)
        {
            world.Step();
            held.Add($"{(Engine.Input.GetKey(KeyCode.Right) ? "R" : "")}{(Engine.Input.GetKey(KeyCode.Space) ? "S" : "")}");
        }
        Assert.Equal(["", "", "R", "R", "RS", "R", "R", "", ""], held);
    }

    [Theory]
    [InlineData("600 Right", "walk.txt:2: expected 'FRAME KEY down|up', found '600 Right'")]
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
}
