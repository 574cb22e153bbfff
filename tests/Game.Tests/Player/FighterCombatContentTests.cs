/*
 * Checks a fighter's combat JSON from two sides. One test installs the shipped content, reads the
 * PlayerCombat on the loaded template and compares it with the animation controller and with an
 * instantiated copy. The other takes a small text, spoils one fragment per row and expects
 * FighterCombatLoader.Read to throw a ContentException that carries the file, the JSON path and
 * the problem.
 */
namespace CityBrawl.Game.Tests;

public sealed class FighterCombatContentTests
{
    /// <summary>
    /// Handed to the loader as the known sound names. "Ouch" is refused because it is not here, so
    /// a new sound used in the text below has to be added too.
    /// </summary>
    private static readonly HashSet<string> Sounds = ["PunchHit", "KickHit", "VoiceHit"];

    /// <summary>
    /// Must stay a constant, because a row of the theory joins it into an attribute argument. Rows
    /// also search for pieces of it, so its spacing and field order matter.
    /// </summary>
    private const string Attack = """{ "animTrigger": "Punch1", "damage": 3, "duration": 0.4, "comboResetTime": 0.5, "hitSFX": "PunchHit", "collSize": 1, "collDistance": 0.8, "collHeight": 1.4 }""";

    /// <summary>
    /// The two dollar signs make doubled braces the insertion marks, which leaves the single braces
    /// of the JSON as plain text.
    /// </summary>
    private static readonly string Valid = $$"""
        {
          "tuning": { "hitZRange": 2, "blockAttacksFromBehind": false, "comboContinueOnHit": true, "resetComboChainOnChangeCombo": false,
            "invulnerableDuringJump": false, "canTurnWhileDefending": false, "hitRecoveryTime": 0.4, "hitThreshold": 0.2,
            "hitKnockBackForce": 1.5, "GroundAttackDistance": 1.5, "knockdownHitCount": 3, "KnockdownTimeout": 0, "KnockdownUpForce": 5,
            "KnockbackForce": 4, "KnockdownStandUpTime": 0.8, "knockdownVoiceSFX": "", "hitVoiceSFX": "VoiceHit", "DeathVoiceSFX": "",
            "defenceHitSFX": "" },
          "attacks": {
            "PunchCombo": [{{Attack}}, {{Attack}}], "KickCombo": [{{Attack}}], "SpecialPunchCombo": [{{Attack}}], "SpecialKickCombo": [{{Attack}}],
            "JumpKickData": {{Attack}}, "JumpPunchData": {{Attack}}, "GroundPunchData": {{Attack}}, "GroundKickData": {{Attack}},
            "PowerAttackData": { "animTrigger": "PowerAttack", "damage": 20, "duration": 1.1, "comboResetTime": 0, "hitSFX": "KickHit",
              "knockDown": true, "collSize": 2, "collDistance": 1, "collHeight": 1.2 }
          }
        }
        """;

    [Fact]
    public void The_shipped_fighter_attacks_with_its_combat_file()
    {
        // Built for its side effects alone, before any content is installed.
        _ = new TestWorld();
        FighterContent.Install();
        var template = Resources.Load<GameObject>(FighterContent.TemplateName(1))!;
        var combat = template.GetComponent<PlayerCombat>()!;
        // Compares order and length as well as names, so a fourth punch in the shipped file fails
        // here.
        Assert.Equal(["Punch1", "Punch2", "Punch3"], combat.PunchCombo.Select(a => a.animTrigger));
        Assert.Equal(["Kick1", "Kick2", "Kick3"], combat.KickCombo.Select(a => a.animTrigger));
        Assert.Equal(AnimatorParameters.PowerAttack, combat.PowerAttackData.animTrigger);
        Assert.True(combat.GroundPunchData.isGroundAttack && combat.GroundKickData.isGroundAttack);

        // Every attack the fighter can make has an animation on its controller.
        var controller = ContentAnimations.Load().Controllers[FighterTemplate.ControllerName];
        // Gathers the four chains and the five single attacks. An attack added to PlayerCombat has
        // to be appended here, or its animation goes unchecked.
        var all = combat.PunchCombo.Concat(combat.KickCombo).Concat(combat.SpecialPunchCombo).Concat(combat.SpecialKickCombo)
            .Append(combat.JumpKickData).Append(combat.JumpPunchData).Append(combat.GroundPunchData).Append(combat.GroundKickData)
            .Append(combat.PowerAttackData);
        // A trigger name has to equal a state name exactly, including case.
        Assert.All(all, a => Assert.Contains(controller.States, state => state.Name == a.animTrigger));

        // Each fighter copy has its own records.
        var copy = EngineObject.Instantiate(template).GetComponent<PlayerCombat>()!;
        // A different object with equal damage shows a copied record. A shared one would let a
        // change on one fighter reach the template.
        Assert.NotSame(combat.PunchCombo[0], copy.PunchCombo[0]);
        Assert.Equal(combat.PunchCombo[0].damage, copy.PunchCombo[0].damage);
    }

    /// <summary>
    /// A bad value or an unknown field is reported at its own path, but a missing field at its
    /// parent, since it has no place of its own: without GroundAttackDistance the path is $.tuning.
    /// </summary>
    [Theory]
    [InlineData("\"hitZRange\": 2", "\"hitZRange\": 0", "$.tuning.hitZRange", "0 must be greater than 0")]
    [InlineData("\"knockdownHitCount\": 3", "\"knockdownHitCount\": 0", "$.tuning.knockdownHitCount", "0 must be at least 1")]
    [InlineData("\"hitVoiceSFX\": \"VoiceHit\"", "\"hitVoiceSFX\": \"Ouch\"", "$.tuning.hitVoiceSFX", "\"Ouch\" is not a sound")]
    [InlineData("\"KickCombo\": [" + Attack + "]", "\"KickCombo\": []", "$.attacks.KickCombo", "must be a list of at least one attack")]
    [InlineData("\"animTrigger\": \"PowerAttack\"", "\"animTrigger\": \"Punch1\"", "$.attacks.PowerAttackData.animTrigger", "the power attack must use")]
    [InlineData("\"PunchCombo\": [{ \"animTrigger\": \"Punch1\"", "\"PunchCombo\": [{ \"animTrigger\": \"Haymaker\"", "$.attacks.PunchCombo[0].animTrigger", "\"Haymaker\" is not a fighter attack")]
    [InlineData("\"PunchCombo\": [{ \"animTrigger\": \"Punch1\", \"damage\": 3", "\"PunchCombo\": [{ \"animTrigger\": \"Punch1\", \"damage\": 3, \"speed\": 1", "$.attacks.PunchCombo[0].speed", "is not a known field")]
    [InlineData("\"GroundAttackDistance\": 1.5, ", "", "$.tuning", "'GroundAttackDistance' is missing")]
    public void Broken_combat_files_name_the_path_and_the_problem(string from, string to, string path, string problem)
    {
        // Only the first match changes. The PunchCombo rows include the opening of the list, which
        // ties them to entry 0.
        var text = ReplaceFirst(Valid, from, to);
        var error = Assert.Throws<ContentException>(() => FighterCombatLoader.Read(ContentFile.Parse(text, "content/fighters/fighter9.combat.json"), Sounds));
        Assert.Equal("content/fighters/fighter9.combat.json", error.File);
        Assert.Equal(path, error.JsonPath);
        // Compares the beginning only, so a row can leave out the variable end of a message.
        Assert.StartsWith(problem, error.Problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// Swaps the first match: in "abcabc", replacing "b" with "X" finds index 1 and gives "aXcabc".
    /// An empty replacement deletes the fragment.
    /// </summary>
    private static string ReplaceFirst(string text, string from, string to)
    {
        var at = text.IndexOf(from, StringComparison.Ordinal);
        // Fails with the fragment as its message when nothing matches, so a row gone stale cannot
        // run on unspoiled text.
        Assert.True(at >= 0, from);
        return text[..at] + to + text[(at + from.Length)..];
    }
}
