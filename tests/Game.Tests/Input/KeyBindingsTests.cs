/*
 * Checks the table that ties each action to a key or pad button: rebinding, swapping, refusing,
 * resetting, saving and loading. Most tests work on a KeyBindings of their own, either a new one
 * in memory or one opened on a temporary folder. The last two change KeyBindings.Current instead,
 * which the running input hub and the key help read. A rebinding reports through a RebindResult,
 * and Version shows whether the table changed.
 */
using System.Runtime.Versioning;
using CityBrawl.Engine.Tests.Storage;

namespace CityBrawl.Game.Tests;

public sealed class KeyBindingsTests
{
    [Fact]
    public void Binding_a_free_key_moves_only_that_action()
    {
        var bindings = new KeyBindings();
        var result = bindings.Rebind(InputDevice.Keyboard, BindableAction.Punch, KeyCode.J);
        Assert.Equal(new RebindResult(true, "Punch is now on J."), result);
        Assert.Equal(KeyCode.J, bindings.Get(InputDevice.Keyboard, BindableAction.Punch));
        Assert.Equal(KeyCode.S, bindings.Get(InputDevice.Keyboard, BindableAction.Kick));
        // Version starts at 0 and one successful change makes it 1; a refused one leaves it at 0,
        // as the refusal test checks.
        Assert.Equal(1, bindings.Version);
    }

    /// <summary>
    /// Two actions on one device cannot share a key, so the displaced action receives the key the
    /// other gave up. In the first row Punch moves from D to S, and Kick, which had S, gets D.
    /// </summary>
    [Theory]
    [InlineData(InputDevice.Keyboard, BindableAction.Punch, KeyCode.S, BindableAction.Kick, KeyCode.D)]
    [InlineData(InputDevice.Gamepad, BindableAction.Duck, KeyCode.JoystickButton0, BindableAction.Jump, KeyCode.Joystick1Button4)]
    // "Any pad" and "first pad" codes name the same button, so this is a swap too.
    [InlineData(InputDevice.Gamepad, BindableAction.Jump, KeyCode.JoystickButton4, BindableAction.Duck, KeyCode.JoystickButton0)]
    public void A_key_bound_elsewhere_swaps_with_it(InputDevice device, BindableAction action, KeyCode key, BindableAction other, KeyCode otherGets)
    {
        var bindings = new KeyBindings();
        var result = bindings.Rebind(device, action, key);
        Assert.True(result.Done);
        Assert.Contains($"{KeyBindings.ActionName(other)} moved to {KeyNames.Display(otherGets)}", result.Message);
        // The code is kept as it was given: asking for JoystickButton4 reads back as that, not as
        // its first-pad twin.
        Assert.Equal(key, bindings.Get(device, action));
        Assert.Equal(otherGets, bindings.Get(device, other));
    }

    /// <summary>
    /// The refusals fall into three kinds: keys reserved for pausing or full screen, input from the
    /// wrong device, and moving on the pad, which belongs to the stick.
    /// </summary>
    [Theory]
    [InlineData(InputDevice.Keyboard, BindableAction.Punch, KeyCode.Escape, "Escape is kept for pausing and going back; choose another.")]
    [InlineData(InputDevice.Keyboard, BindableAction.Jump, KeyCode.F11, "F11 is kept for full screen; choose another.")]
    [InlineData(InputDevice.Keyboard, BindableAction.Punch, KeyCode.JoystickButton2, "Press a key on the keyboard.")]
    [InlineData(InputDevice.Keyboard, BindableAction.Punch, KeyCode.Mouse0, "Press a key on the keyboard.")]
    [InlineData(InputDevice.Gamepad, BindableAction.Kick, KeyCode.K, "Press a button on the pad.")]
    [InlineData(InputDevice.Gamepad, BindableAction.Kick, KeyCode.JoystickButton7, "Pad Start is kept for pausing; choose another.")]
    [InlineData(InputDevice.Gamepad, BindableAction.Left, KeyCode.JoystickButton5, "Move left is played with the stick on the pad.")]
    public void Unsuitable_keys_are_refused_with_a_message_and_change_nothing(InputDevice device, BindableAction action, KeyCode key, string message)
    {
        var bindings = new KeyBindings();
        Assert.Equal(new RebindResult(false, message), bindings.Rebind(device, action, key));
        Assert.Equal(0, bindings.Version);
    }

    [Fact]
    public void Reset_puts_both_devices_back_on_their_first_keys()
    {
        var bindings = new KeyBindings();
        // A belongs to Defend by default, so this is a swap and changes two actions. The reset has
        // to put both back, which is why Left and Defend are read together below.
        bindings.Rebind(InputDevice.Keyboard, BindableAction.Left, KeyCode.A);
        bindings.Rebind(InputDevice.Gamepad, BindableAction.Punch, KeyCode.JoystickButton5);
        bindings.ResetToDefaults();
        Assert.Equal((KeyCode.Left, KeyCode.A), (bindings.Get(InputDevice.Keyboard, BindableAction.Left), bindings.Get(InputDevice.Keyboard, BindableAction.Defend)));
        Assert.Equal(KeyCode.JoystickButton2, bindings.Get(InputDevice.Gamepad, BindableAction.Punch));
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void Changes_are_saved_owner_only_and_the_next_run_opens_them()
    {
        using var folder = new TempFolder();
        var bindings = KeyBindings.Open(folder.Path);
        // No save call follows: a table opened on a folder writes its file as part of each
        // rebinding.
        bindings.Rebind(InputDevice.Keyboard, BindableAction.Punch, KeyCode.J);
        bindings.Rebind(InputDevice.Gamepad, BindableAction.Kick, KeyCode.JoystickButton5);

        var file = folder.File(KeyBindings.FileName);
        // Reading and writing for the owner is the exact mode expected, so a further bit for group
        // or others fails.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        var reopened = KeyBindings.Open(folder.Path);
        Assert.Equal(KeyCode.J, reopened.Get(InputDevice.Keyboard, BindableAction.Punch));
        Assert.Equal(KeyCode.JoystickButton5, reopened.Get(InputDevice.Gamepad, BindableAction.Kick));
        // An action that was not rebound comes back on its default key.
        Assert.Equal(KeyCode.S, reopened.Get(InputDevice.Keyboard, BindableAction.Kick));
    }

    /// <summary>
    /// The rows are, in order: JSON cut short, text that is no JSON, an unknown format number, an
    /// unknown key, an unknown action, a reserved key, a key that Kick already has, a keyboard key
    /// for the pad, and a list where an object belongs.
    /// </summary>
    [Theory]
    [InlineData("{\"format\": 1, \"keyboard\": {\"Punch\": \"J\"")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData("{\"format\": 9, \"keyboard\": {}}")]
    [InlineData("{\"format\": 1, \"keyboard\": {\"Punch\": \"NoSuchKey\"}}")]
    [InlineData("{\"format\": 1, \"keyboard\": {\"Fly\": \"J\"}}")]
    [InlineData("{\"format\": 1, \"keyboard\": {\"Punch\": \"Escape\"}}")]
    [InlineData("{\"format\": 1, \"keyboard\": {\"Punch\": \"S\"}}")]
    [InlineData("{\"format\": 1, \"pad\": {\"Punch\": \"K\"}}")]
    [InlineData("{\"format\": 1, \"pad\": [1, 2]}")]
    public void A_damaged_file_gives_the_defaults_with_an_error_line(string text)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(KeyBindings.FileName), text);
        using var log = Debug.Capture();
        var bindings = KeyBindings.Open(folder.Path);
        // One bad entry rejects the whole file, so the result is the full set of defaults and a
        // single error line, not a mix of both.
        Assert.Equal(KeyCode.D, bindings.Get(InputDevice.Keyboard, BindableAction.Punch));
        Assert.Equal(KeyCode.S, bindings.Get(InputDevice.Keyboard, BindableAction.Kick));
        Assert.Equal(KeyCode.JoystickButton2, bindings.Get(InputDevice.Gamepad, BindableAction.Punch));
        var error = Assert.Single(log.Errors);
        Assert.Contains("is damaged", error);
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("link")]
    public async Task A_fifo_or_a_link_in_place_of_the_file_gives_the_defaults_with_an_error_line_without_waiting(string kind)
    {
        using var folder = new TempFolder();
        var path = folder.File(KeyBindings.FileName);
        var victim = folder.File("elsewhere.json");
        // The link's target is a valid file that puts Punch on J. Finding Punch on D afterwards
        // therefore proves that the link was not followed.
        File.WriteAllText(victim, "{\"format\": 1, \"keyboard\": {\"Punch\": \"J\"}}");
        if (kind == "fifo")
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
            mkfifo.WaitForExit();
            // Without this check a failed mkfifo would leave no file at all, and the test would
            // not be looking at a FIFO.
            Assert.Equal(0, mkfifo.ExitCode);
        }
        else
        {
            File.CreateSymbolicLink(path, victim);
        }
        using var log = Debug.Capture();

        // A FIFO opened for reading blocks until a writer comes; the game must never wait on one.
        var bindings = await Task.Run(() => KeyBindings.Open(folder.Path)).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(KeyCode.D, bindings.Get(InputDevice.Keyboard, BindableAction.Punch));
        Assert.Contains(path, Assert.Single(log.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void The_input_hub_follows_a_rebinding_made_while_it_runs()
    {
        var input = new ScriptedInput();
        var world = new TestWorld(options: new RuntimeOptions { Input = input });
        var actions = new List<INPUTACTION>();
        InputManager.onCombatInputEvent += actions.Add;
        try
        {
            new GameObject("InputManager").AddComponent<InputManager>();
            world.Step();
            // The key changes after the hub has already run a frame, so the hub must look the
            // binding up anew and not keep the one it started with.
            KeyBindings.Current.Rebind(InputDevice.Keyboard, BindableAction.Punch, KeyCode.J);
            input.Press(KeyCode.D);
            world.Step();
            input.Release(KeyCode.D).Press(KeyCode.J);
            world.Step();
            // The old key D raises nothing and the new key J raises the one punch.
            Assert.Equal([INPUTACTION.PUNCH], actions);
        }
        finally
        {
            // The event is static, so the handler has to come off even when an assertion fails.
            InputManager.onCombatInputEvent -= actions.Add;
        }
    }

    [Fact]
    public void Key_help_names_the_binding_of_the_device_in_use()
    {
        var input = new ScriptedInput();
        var world = new TestWorld(options: new RuntimeOptions { Input = input });
        KeyBindings.Current.Rebind(InputDevice.Keyboard, BindableAction.Punch, KeyCode.J);
        Assert.Equal("J", KeyBindings.DisplayName(BindableAction.Punch));
        input.Press(GamepadButton.B);
        world.Step();
        // The pad press makes the pad the device in use. The keyboard change to J has not touched
        // the pad's own binding, and moving is named after the stick.
        Assert.Equal(("Pad X", "Pad stick"), (KeyBindings.DisplayName(BindableAction.Punch), KeyBindings.DisplayName(BindableAction.Left)));
        // The pad button is still held, yet the newer key press switches the help back to the
        // keyboard.
        input.Press(KeyCode.Left);
        world.Step();
        Assert.Equal("Left arrow", KeyBindings.DisplayName(BindableAction.Left));
    }
}
