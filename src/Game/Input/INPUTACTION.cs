namespace CityBrawl.Game;

/// <summary>What a press asks the fighter to do; also what the tutorial waits for.</summary>
public enum INPUTACTION
{
    NONE = 0,
    PUNCH = 1,
    KICK = 2,
    JUMP = 3,
    DEFEND = 4,
    WEAPONATTACK = 5,
    DUCK = 6,
    POWER = 7,
    POWERRELEASE = 8,
    MOVEMENT = 9,
    SHIFT = 10,
    DESTROY = 11,
    PICK = 12,
}
