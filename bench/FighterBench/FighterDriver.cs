using System.Numerics;
using CityBrawl.Engine;
using CityBrawl.Game;

namespace CityBrawl.FighterBench;

/// <summary>Plays the stick and the jump button as a player might: runs one way, then the other, jumping now and then.</summary>
internal sealed class FighterDriver : Behaviour
{
    private int _frame;

    protected override void Update()
    {
        _frame++;
        var phase = _frame % 240;
        var x = phase < 120 ? 1f : -1f;
        var y = phase % 80 < 40 ? 0.5f : -0.5f;
        InputManager.InputEvent(new Vector2(x, y));
        if (phase == 60 || phase == 180)
        {
            InputManager.CombatInputEvent(INPUTACTION.JUMP);
        }
    }
}
