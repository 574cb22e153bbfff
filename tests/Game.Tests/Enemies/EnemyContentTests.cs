/*
 * Checks the path from enemy files to fighting enemies: the loader reads a type, Install registers
 * a template under the type's name, and copies of that template join the fight. Some tests use the
 * shipped files, others give EnemyTypeLoader short JSON texts to see its errors and defaults. The
 * rest cover the drawing of random names and the enemy entries in the state dump. A TestWorld or
 * EnemyArena is created before any game object is made.
 */
using System.Numerics;

namespace CityBrawl.Game.Tests;

public sealed class EnemyContentTests
{
    /// <summary>
    /// The whole sound catalogue for the hand-written files below, so "PunchHit" is accepted there
    /// and "Boing" is not.
    /// </summary>
    private static readonly HashSet<string> Sounds = [SoundNames.PunchHit, SoundNames.KickHit];

    /// <summary>
    /// A required minimum, not the full list: the test asks for a superset, so a further enemy file
    /// needs no change here.
    /// </summary>
    private static readonly string[] TypeNames = ["EnemyThug", "EnemyBrute", "EnemyBlocker", "EnemyKicker"];

    [Fact]
    public void No_enemy_is_named_after_a_fighter()
    {
        _ = new TestWorld();
        EnemyContent.Install();
        // Splitting on both characters and dropping empty entries handles either kind of line
        // ending; a "\r\n" pair would otherwise leave a blank name between two real ones.
        var names = Resources.Load<TextAsset>(EnemyActions.NamesFileName)!.Text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries);
        var fighters = FighterRoster.Players().Select(p => p.PlayerName);
        // Case is ignored, so "ROCCO" would clash with "Rocco".
        Assert.Empty(names.Intersect(fighters, StringComparer.OrdinalIgnoreCase));
    }

    [Fact]
    public void Every_enemy_type_file_becomes_a_ready_to_fight_template()
    {
        _ = new TestWorld();
        EnemyContent.Install();
        var types = EnemyContent.LoadTypes(SoundLibrary.Shared.Entries.Select(e => e.Name).ToHashSet());

        // The first argument is the required subset, the second the set that must contain it.
        Assert.Superset(TypeNames.ToHashSet(), types.Select(t => t.Name).ToHashSet());
        Assert.NotNull(Resources.Load<GameObject>(EnemyActions.HitEffectResource));
        Assert.NotNull(Resources.Load<TextAsset>(EnemyActions.NamesFileName));
        foreach (var type in types)
        {
            var template = Resources.Load<GameObject>(type.Name);
            Assert.NotNull(template);
            var ai = template.GetComponent<EnemyAI>()!;
            Assert.True(ai.enableAI);
            // Compared in order, because the template must keep the attacks as the file lists
            // them.
            Assert.Equal(type.Attacks.Select(a => a.animTrigger), ai.AttackList.Select(a => a.animTrigger));
            Assert.Equal(type.HitPoints, template.GetComponent<HealthSystem>()!.MaxHp);
            Assert.Equal(LayerMask.NameToLayer("Enemy"), template.Layer);
            Assert.NotNull(ai.animator);
            Assert.NotNull(ai.rb);
            Assert.NotNull(ai.capsule);
            Assert.True(ai.pickARandomName);
            // The first child is taken as the drawn figure, so whatever builds the template must
            // keep it at index 0.
            Assert.InRange(FigureBuilder.TriangleCount(template.Transform.GetChild(0).GameObject), 500, 4000);
        }
        // Each type reads apart at a glance: a different top colour and a different silhouette.
        Assert.Equal(types.Count, types.Select(t => t.Colors.Top).Distinct().Count());
        // The outfit is joined into one string so that its contents decide; an array or list
        // inside the tuple would be compared by reference and make every type look different.
        Assert.Equal(types.Count, types.Select(t => (t.Proportions, string.Join(",", t.Outfit))).Distinct().Count());
    }

    [Fact]
    public void A_copied_enemy_has_its_own_attack_records_and_picks_a_name_at_start()
    {
        var arena = new EnemyArena();
        try
        {
            EnemyContent.Install();
            arena.Fighter(new Vector3(30f, 0f, 0f));
            var template = Resources.Load<GameObject>("EnemyThug")!;
            var first = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<EnemyAI>()!;
            var second = EngineObject.Instantiate(template, new Vector3(3f, 0f, 0f), Quaternion.Identity).GetComponent<EnemyAI>()!;
            arena.Run(2);

            // Copies must share attack records neither with each other nor with the template, or a
            // change to one enemy's attack would reach the others.
            Assert.NotSame(first.AttackList[0], second.AttackList[0]);
            Assert.NotSame(template.GetComponent<EnemyAI>()!.AttackList[0], first.AttackList[0]);
            Assert.NotEqual("", first.enemyName);
            // A carriage return left in the name would mean that a list with Windows line endings
            // was split on "\n" alone.
            Assert.DoesNotContain('\r', first.enemyName);
            // Exactly the two copies, in the order they were made; the template itself must not be
            // registered as an enemy.
            Assert.Equal([first.GameObject, second.GameObject], EnemyManager.enemyList);
        }
        finally
        {
            // In a finally block so that the empty scene is loaded, and the class-wide listeners
            // unhooked, even when an assertion throws.
            arena.Dispose();
        }
    }

    /// <summary>
    /// A wrong value is reported at its own field, a missing one at the object that lacks it: "$"
    /// for attacks, "$.attacks[0]" for duration. The walkspeed, defendChance and empty-name rows
    /// also have an empty attacks list yet expect their own fault, so those checks must come before
    /// the one on the number of attacks.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "E", "attacks": [] }""", "$.attacks", "at least one")]
    [InlineData("""{ "name": "E" }""", "$", "'attacks' is missing")]
    [InlineData("""{ "name": "E", "walkspeed": 2, "attacks": [] }""", "$.walkspeed", "not a known field")]
    [InlineData("""{ "name": "E", "defendChance": 150, "attacks": [] }""", "$.defendChance", "between 0 and 100")]
    [InlineData("""{ "name": "", "attacks": [] }""", "$.name", "must not be empty")]
    [InlineData("""{ "name": "E", "attacks": [ { "animTrigger": "Punch1", "damage": 3, "duration": 1, "hitSFX": "Boing", "collSize": 1, "collDistance": 1, "collHeight": 1 } ] }""", "$.attacks[0].hitSFX", "not a sound of the catalogue")]
    [InlineData("""{ "name": "E", "attacks": [ { "animTrigger": "Dance", "damage": 3, "duration": 1, "hitSFX": "PunchHit", "collSize": 1, "collDistance": 1, "collHeight": 1 } ] }""", "$.attacks[0].animTrigger", "not an enemy attack animation")]
    [InlineData("""{ "name": "E", "attacks": [ { "animTrigger": "Punch1", "damage": -3, "duration": 1, "hitSFX": "PunchHit", "collSize": 1, "collDistance": 1, "collHeight": 1 } ] }""", "$.attacks[0].damage", "greater than 0")]
    [InlineData("""{ "name": "E", "attacks": [ { "animTrigger": "Punch1", "damage": 3, "hitSFX": "PunchHit", "collSize": 1, "collDistance": 1, "collHeight": 1 } ] }""", "$.attacks[0]", "'duration' is missing")]
    [InlineData("""{ "name": "E", "look": { "colors": { "skin": "#FFF", "hair": "#000000", "top": "#000000", "trousers": "#000000", "shoes": "#000000", "accent": "#000000" } }, "attacks": [ { "animTrigger": "Punch1", "damage": 3, "duration": 1, "hitSFX": "PunchHit", "collSize": 1, "collDistance": 1, "collHeight": 1 } ] }""", "$.look.colors.skin", "#RRGGBB")]
    [InlineData("""{ "name": "E", "look": { "outfit": ["Cape"] }, "attacks": [ { "animTrigger": "Punch1", "damage": 3, "duration": 1, "hitSFX": "PunchHit", "collSize": 1, "collDistance": 1, "collHeight": 1 } ] }""", "$.look.outfit[0]", "\"Cape\" is not one of")]
    [InlineData("""{ "name": "E", "look": { "height": 9 }, "attacks": [ { "animTrigger": "Punch1", "damage": 3, "duration": 1, "hitSFX": "PunchHit", "collSize": 1, "collDistance": 1, "collHeight": 1 } ] }""", "$.look.height", "between")]
    public void A_bad_enemy_file_is_rejected_naming_the_file_the_place_and_the_problem(string json, string path, string problem)
    {
        var error = Assert.Throws<ContentException>(() => EnemyTypeLoader.Read(ContentFile.Parse(json, "content/enemies/bad.json"), Sounds));
        Assert.Equal("content/enemies/bad.json", error.File);
        Assert.Equal(path, error.JsonPath);
        Assert.Contains(problem, error.Problem);
    }

    /// <summary>
    /// The expected values are read from a new EnemyAI and not written out, so the loader's
    /// defaults must follow the component's when those change. With no "look" in the file, the
    /// colours must be the default set.
    /// </summary>
    [Fact]
    public void Fields_left_out_take_the_component_defaults()
    {
        var type = EnemyTypeLoader.Read(ContentFile.Parse("""
            { "name": "EnemyPlain", "attacks": [ { "animTrigger": "Punch1", "damage": 3, "duration": 1, "hitSFX": "PunchHit", "collSize": 1, "collDistance": 0.8, "collHeight": 1.4, "knockDown": true } ] }
            """, "plain.json"), Sounds);
        var defaults = new EnemyAI();
        Assert.Equal((defaults.walkSpeed, defaults.defendChance, defaults.attackRangeDistance), (type.WalkSpeed, type.DefendChance, type.AttackRangeDistance));
        Assert.True(type.Attacks[0].knockDown);
        Assert.Equal(FigureColors.Default, type.Colors);
    }

    /// <summary>
    /// Each row gives a list text and the exact set of names that may be drawn from it. The last
    /// row has nothing but line breaks, so the empty string is the one possible result.
    /// </summary>
    [Theory]
    [InlineData("Rocco\r\nVinnie", new[] { "Rocco", "Vinnie" })]
    [InlineData("Rocco\n\nVinnie\n", new[] { "Rocco", "Vinnie" })]
    [InlineData("Solo", new[] { "Solo" })]
    [InlineData("\r\n\r\n", new[] { "" })]
    public void A_drawn_name_is_never_a_blank_entry_unless_all_are(string text, string[] names)
    {
        _ = new TestWorld();
        var enemy = new GameObject("Enemy").AddComponent<EnemyAI>();
        enemy.enemyNamesList = new TextAsset(EnemyActions.NamesFileName, text);
        // Sixty draws make a missed name very unlikely: with two equally likely names, the chance
        // that one never appears is 2 in 2^60.
        var drawn = Enumerable.Range(0, 60).Select(_ => enemy.GetRandomName()).ToHashSet();
        Assert.Equal(names.ToHashSet(), drawn);
    }

    [Fact]
    public void Without_a_name_list_the_name_stays_empty_and_the_missing_file_is_reported()
    {
        _ = new TestWorld();
        var enemy = new GameObject("Enemy").AddComponent<EnemyAI>();
        // Capturing starts before the call so that the report it writes is caught.
        using var log = Debug.Capture();
        Assert.Equal("", enemy.GetRandomName());
        Assert.Contains(log.Texts, line => line.Contains(EnemyActions.NamesFileName, StringComparison.Ordinal));
    }

    [Fact]
    public void The_state_dump_shows_each_enemy_state_tactic_and_hit_points()
    {
        var world = new TestWorld();
        // Registered before the dump is written, since the state, tactic and hp fields read below
        // come from the enemy's entry.
        EnemyStateDump.Register();
        var enemy = new GameObject("Thug").AddComponent<EnemyAI>();
        enemy.GameObject.AddComponent<HealthSystem>();
        using var stream = new MemoryStream();
        StateDump.Write(world.Runtime, stream);
        // Single throws unless exactly one object is named "Thug", so a missing or doubled entry
        // fails here. The world is never stepped, so the values below are those of freshly added
        // components.
        var entry = System.Text.Json.JsonDocument.Parse(stream.ToArray()).RootElement.GetProperty("objects")
            .EnumerateArray().Single(o => o.GetProperty("name").GetString() == "Thug");
        Assert.Equal("IDLE", entry.GetProperty("state").GetString());
        Assert.Equal("ENGAGE", entry.GetProperty("tactic").GetString());
        Assert.Equal(20f, entry.GetProperty("hp").GetSingle());
    }
}
