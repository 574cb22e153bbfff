namespace CityBrawl.Game;

/// <summary>
/// The practice yard's lessons in teaching order: walk, the three basic moves, the two quick pairs, the two held
/// moves, the crate and the pick-up when the yard has them, the special combo and the power attack, then the send-off.
/// Prompts name each control through <see cref="ControlNames"/>, so every device reads its own keys.
/// </summary>
public static class TutorialLessons
{
    public const string PowerButtonName = "PowerButton";

    public static IReadOnlyList<TutorialLesson> For(LevelData level)
    {
        var lessons = new List<TutorialLesson>
        {
            new(INPUTACTION.MOVEMENT, INPUTACTION.NONE, "Welcome to the practice yard!\nWalk with {MOVEMENT}.", UiSprites.Move),
            new(INPUTACTION.PUNCH, INPUTACTION.NONE, "Walk up to your sparring partner\nand punch him: press {PUNCH}.", UiSprites.Punch, "PunchButton"),
            new(INPUTACTION.KICK, INPUTACTION.NONE, "Now kick him: press {KICK}.", UiSprites.Kick, "KickButton"),
            new(INPUTACTION.JUMP, INPUTACTION.NONE, "Jump with {JUMP}.", UiSprites.Jump, "JumpButton"),
            new(INPUTACTION.KICK, INPUTACTION.JUMP, "Jump kick: press {JUMP},\nthen {KICK} while in the air.", UiSprites.Kick, "JumpButton", "KickButton"),
            new(INPUTACTION.PUNCH, INPUTACTION.PUNCH, "He blocks more now. Double punch:\npress {PUNCH} twice, quickly.", UiSprites.Punch, "PunchButton"),
            new(INPUTACTION.DEFEND, INPUTACTION.NONE, "Block his blows: hold {DEFEND}.", UiSprites.Defend, "DefendButton"),
            new(INPUTACTION.DUCK, INPUTACTION.NONE, "Duck under high blows: {DUCK}.", UiSprites.Duck, "DuckButton"),
        };
        if (level.Breakables.Count > 0)
        {
            lessons.Add(new(INPUTACTION.DESTROY, INPUTACTION.NONE, "Crates hide goodies. Walk to the crate\nand break it with {PUNCH} or {KICK}.",
                UiSprites.Crate, "PunchButton", "KickButton"));
        }
        if (level.Pickups.Count > 0 || (level.Breakables.Count > 0 && level.Drops.Count > 0))
        {
            lessons.Add(new(INPUTACTION.PICK, INPUTACTION.NONE, "Stand over the item that fell out\nand press {PUNCH} to pick it up.",
                UiSprites.HandPointer, "PunchButton"));
        }
        lessons.Add(new(INPUTACTION.PUNCH, INPUTACTION.SHIFT, "Special combo: hold {SHIFT}\nand press {PUNCH}.", UiSprites.Special, "SpecialButton", "PunchButton"));
        lessons.Add(new(INPUTACTION.POWERRELEASE, INPUTACTION.NONE, "Your power meter is full! Hold {POWER}\nfor the power attack, then let go.",
            UiSprites.Power, PowerButtonName));
        lessons.Add(new(INPUTACTION.NONE, INPUTACTION.NONE, "Well done! Now beat your\nsparring partner for real.", UiSprites.Star));
        return lessons;
    }
}
