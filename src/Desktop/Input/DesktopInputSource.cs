using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using CityBrawl.Engine;
using XnaGame = Microsoft.Xna.Framework.Game;

namespace CityBrawl.Desktop.Input;

/// <summary>
/// Keyboard, player one's gamepad, the mouse and touch screens through MonoGame, read only while the window is
/// active. Window pixels are turned to the engine's bottom-left origin.
/// </summary>
internal sealed class DesktopInputSource : IInputSource
{
    private static readonly KeyCode[] AllCodes = Enum.GetValues<KeyCode>().Where(c => c != KeyCode.None).ToArray();

    private readonly Dictionary<int, int> _fingers = [];
    private readonly HashSet<int> _liveTouches = [];
    private XnaGame? _window;
    private int? _padSlot;

    /// <summary>Every key code seen held during the run, for the state dump.</summary>
    public SortedSet<KeyCode> KeysSeen { get; } = [];

    /// <summary>Adds the keys seen to the state dump as a top-level "keysSeen" list.</summary>
    public void AddToStateDump() => StateDump.TopLevelFields.Add(json =>
    {
        json.WriteStartArray("keysSeen");
        foreach (var code in KeysSeen)
        {
            json.WriteStringValue(code.ToString());
        }
        json.WriteEndArray();
    });

    public void Attach(XnaGame window) => _window = window;

    public void Poll(InputSnapshot snapshot)
    {
        if (_window is not { IsActive: true } window)
        {
            _fingers.Clear();
            return;
        }
        var height = window.GraphicsDevice.Viewport.Height;
        var width = window.GraphicsDevice.Viewport.Width;
        var keys = Keyboard.GetState();
        foreach (var (code, key) in KeyMap.Keyboard)
        {
            snapshot.SetKey(code, keys.IsKeyDown(key));
        }
        ReadGamepad(snapshot);
        ReadMouse(snapshot, width, height);
        ReadTouches(snapshot, height);
        Record(snapshot);
    }

    /// <summary>
    /// The first pad plugged in, whichever slot it took: a pad plugged in while playing is used at once, and one
    /// pulled out reads as released, with a log line for each.
    /// </summary>
    private void ReadGamepad(InputSnapshot snapshot)
    {
        int? slot = null;
        for (var index = 0; index < GamePad.MaximumGamePadCount && slot == null; index++)
        {
            if (GamePad.GetCapabilities(index).IsConnected)
            {
                slot = index;
            }
        }
        if (slot != _padSlot)
        {
            Engine.Debug.Log(slot is { } plugged
                ? $"Gamepad connected: {GamePad.GetCapabilities(plugged).DisplayName}"
                : "Gamepad disconnected");
            _padSlot = slot;
        }
        if (slot is { } padIndex)
        {
            // Our dead zone is the engine's, so MonoGame passes the stick through untouched.
            GamepadMap.Fill(GamePad.GetState(padIndex, GamePadDeadZone.None), snapshot);
        }
    }

    private static void ReadMouse(InputSnapshot snapshot, int width, int height)
    {
        var mouse = Mouse.GetState();
        var left = mouse.LeftButton == ButtonState.Pressed;
        var right = mouse.RightButton == ButtonState.Pressed;
        var middle = mouse.MiddleButton == ButtonState.Pressed;
        var inside = mouse.X >= 0 && mouse.X < width && mouse.Y >= 0 && mouse.Y < height;
        // A drag that leaves the window keeps its pointer until the button is let go.
        if (!inside && !left && !right && !middle)
        {
            return;
        }
        snapshot.MousePosition = new System.Numerics.Vector2(mouse.X, height - 1 - mouse.Y);
        snapshot.SetKey(KeyCode.Mouse0, left);
        snapshot.SetKey(KeyCode.Mouse1, right);
        snapshot.SetKey(KeyCode.Mouse2, middle);
    }

    private void ReadTouches(InputSnapshot snapshot, int height)
    {
        _liveTouches.Clear();
        foreach (var touch in TouchPanel.GetState())
        {
            if (touch.State is not (TouchLocationState.Pressed or TouchLocationState.Moved))
            {
                continue;
            }
            _liveTouches.Add(touch.Id);
            snapshot.SetTouch(FingerFor(touch.Id), new System.Numerics.Vector2(touch.Position.X, height - 1 - touch.Position.Y));
        }
        if (_fingers.Count > _liveTouches.Count)
        {
            foreach (var id in _fingers.Keys.Where(id => !_liveTouches.Contains(id)).ToList())
            {
                _fingers.Remove(id);
            }
        }
    }

    /// <summary>Device touch ids are arbitrary; fingers get the smallest free number, as players expect.</summary>
    private int FingerFor(int touchId)
    {
        if (_fingers.TryGetValue(touchId, out var finger))
        {
            return finger;
        }
        finger = 0;
        while (_fingers.ContainsValue(finger))
        {
            finger++;
        }
        _fingers[touchId] = finger;
        return finger;
    }

    private void Record(InputSnapshot snapshot)
    {
        foreach (var code in AllCodes)
        {
            if (snapshot.IsDown(code))
            {
                KeysSeen.Add(code);
            }
        }
    }
}
