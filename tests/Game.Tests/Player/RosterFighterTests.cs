/*
 * Compares the fighter roster with the fighter files and the templates built from them. The
 * content has to be installed inside a TestWorld before templates can be read. The rating test
 * then looks up both sides by name through Rating and Tuning, and the last test starts a level
 * with each fighter and compares the spawned one with its file.
 */
namespace CityBrawl.Game.Tests;

/// <summary>Every fighter of the roster as shipped: its files, its templates, and tuning that follows its record.</summary>
public sealed class RosterFighterTests
{
    [Fact]
    public void The_roster_and_the_fighter_files_list_the_same_fighters_and_each_builds_both_templates()
    {
        // The world is created for its effect on the engine's shared state, so the object itself
        // is not kept.
        _ = new TestWorld();
        FighterContent.Install();
        FighterRoster.Install();
        var players = FighterRoster.Players();
        // Only the roster side is sorted, so FighterIds must already come in ascending order.
        Assert.Equal(players.Select(p => p.UniqueIdentifier).Order(), FighterContent.FighterIds());
        Assert.All(players, player =>
        {
            var id = player.UniqueIdentifier;
            Assert.True(File.Exists(FighterCombatLoader.PathOf(id)), $"fighter {id} has no combat file");
            Assert.Equal(FighterContent.TemplateName(id), player.PlayerObject?.Name);
            // The display template is a separate, second template, loaded by name and not reached
            // through the roster entry.
            var display = Resources.Load<GameObject>(FighterContent.DisplayTemplateName(id));
            Assert.NotNull(display);
            Assert.InRange(FigureBuilder.TriangleCount(display.Transform.Find(FigureBones.Graphics)!.GameObject), 500, 4000);
            Assert.NotNull(player.PlayerObject!.GetComponent<PlayerCombat>()!.weaponBone);
        });
    }

    [Fact]
    public void Each_fighter_wears_its_own_outfit()
    {
        _ = new TestWorld();
        var styles = FighterContent.FighterIds().ToDictionary(id => id, id => FighterDataLoader.Load(FighterDataLoader.PathOf(id)).Outfit.Style);
        // Compared by key and value, so a missing fighter, an extra one or a changed style fails.
        Assert.Equal(
            new Dictionary<int, FighterOutfitStyle>
            {
                [1] = FighterOutfitStyle.Street, [2] = FighterOutfitStyle.Wrestler, [3] = FighterOutfitStyle.Kickboxer, [4] = FighterOutfitStyle.Hooded,
            },
            styles);
    }

    /// <summary>For every pair of fighters, the one the roster rates higher has the larger tuning value.</summary>
    [Theory]
    [InlineData("health", "hit points")]
    [InlineData("agility", "walk speed")]
    [InlineData("agility", "jump force")]
    [InlineData("agility", "depth speed")]
    [InlineData("power", "combo damage")]
    [InlineData("power", "power attack damage")]
    public void Tuning_follows_the_roster_ratings(string rating, string tuning)
    {
        _ = new TestWorld();
        FighterContent.Install();
        var players = FighterRoster.Players();
        foreach (var a in players)
        {
            // Only strictly lower ratings are compared, so fighters with equal ratings may be
            // tuned either way. Each unequal pair is met once, from the side of the higher one.
            foreach (var b in players.Where(b => Rating(b, rating) < Rating(a, rating)))
            {
                Assert.True(Tuning(a, tuning) > Tuning(b, tuning),
                    $"{a.PlayerName} is rated above {b.PlayerName} for {rating} but has {Tuning(a, tuning)} {tuning} to {Tuning(b, tuning)}");
            }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_selected_fighter_is_the_one_that_plays(int id)
    {
        var level = new LevelWorld(fighter: id);
        level.RunToPlay();
        var fighter = GameObject.FindWithTag(UnitTags.Player);
        // The clone suffix shows that the fighter is a spawned copy of the selected template.
        Assert.Equal($"Fighter{id}(Clone)", fighter?.Name);
        var file = FighterDataLoader.Load(FighterDataLoader.PathOf(id));
        Assert.Equal(file.Body.MaxHp, fighter!.GetComponent<HealthSystem>()!.MaxHp);
        Assert.Equal(file.Movement.walkSpeed, fighter.GetComponent<PlayerMovement>()!.walkSpeed);
    }

    /// <summary>
    /// An unknown name throws, so a misspelt row fails instead of comparing nothing.
    /// </summary>
    private static float Rating(PlayerInfo player, string rating) => rating switch
    {
        "health" => player.Health,
        "agility" => player.Agility,
        "power" => player.Power,
        _ => throw new ArgumentOutOfRangeException(nameof(rating)),
    };

    /// <summary>
    /// Reads the values from the template itself, so no level has to run. Combo damage is the sum
    /// over the punch and kick combos together, so one weaker attack is fine as long as the total
    /// follows the rating.
    /// </summary>
    private static float Tuning(PlayerInfo player, string tuning)
    {
        var template = player.PlayerObject!;
        var movement = template.GetComponent<PlayerMovement>()!;
        var combat = template.GetComponent<PlayerCombat>()!;
        return tuning switch
        {
            "hit points" => template.GetComponent<HealthSystem>()!.MaxHp,
            "walk speed" => movement.walkSpeed,
            "jump force" => movement.JumpForce,
            "depth speed" => movement.ZSpeed,
            "combo damage" => combat.PunchCombo.Concat(combat.KickCombo).Sum(attack => attack.damage),
            "power attack damage" => combat.PowerAttackData.damage,
            _ => throw new ArgumentOutOfRangeException(nameof(tuning)),
        };
    }
}
