/*
 * Checks how EngineObject.Instantiate copies a template: what is duplicated, what is remapped into
 * the copy, what stays shared and what is left behind. BuildTemplate makes a Brawler with a Hand
 * child and a separate Spark effect, and fills Fighter's fields so that they cover different copy
 * rules. The tests then compare the copy with the template, and check that templates stay dormant
 * while copies are set up at once.
 */
using System.Numerics;

namespace CityBrawl.Engine.Tests;

public sealed class TemplateTests
{
    /// <summary>
    /// A plain class rather than an engine object, so a copy gets its own instances, while the
    /// Effect inside still points to the shared object.
    /// </summary>
    private sealed class Attack
    {
        public string Name = "";
        public int Damage;
        public GameObject? Effect;
    }

    private sealed class Fighter : Behaviour
    {
        public Transform? Hand;
        public Fighter? Partner;
        public GameObject? SharedEffect;
        public Attack[] Attacks = [];
        public List<Attack> Specials = [];
        public Attack? Favourite;
        public Vector3 Offset;
        public int Awakened;

        /// <summary>
        /// Left out of the copy, so a clone starts from the initialiser's 7 even though the
        /// template holds 99.
        /// </summary>
        [NonSerialized]
        public int RunTimeCounter = 7;

        /// <summary>
        /// Being read-only does not exclude a field: its contents are copied into a separate list.
        /// </summary>
        public readonly List<Attack> Combo = [];

        [NonSerialized]
        public readonly List<string> HitsTaken = [];

        protected internal override void Awake() => Awakened++;
    }

    private static (GameObject Template, GameObject Effect) BuildTemplate()
    {
        var effect = GameObject.CreateTemplate("Spark");
        var template = GameObject.CreateTemplate("Brawler");
        template.Tag = "Player";
        template.Layer = LayerMask.NameToLayer("Player");
        template.Transform.LocalRotation = Rotations.Euler(0, 90, 0);
        // Created under the template, so it belongs to it and references to it must be remapped in
        // a copy.
        var hand = new GameObject("Hand", template.Transform);
        hand.Transform.LocalPosition = new Vector3(0.3f, 1f, 0f);
        var fighter = template.AddComponent<Fighter>();
        var partner = hand.AddComponent<Fighter>();
        // Used both as Attacks[0] and as Favourite, to show that one shared record becomes one
        // shared record in the copy.
        var jab = new Attack { Name = "Jab", Damage = 5, Effect = effect };
        fighter.Hand = hand.Transform;
        fighter.Partner = partner;
        fighter.SharedEffect = effect;
        fighter.Attacks = [jab, new Attack { Name = "Cross", Damage = 8 }];
        fighter.Specials = [new Attack { Name = "Spin", Damage = 12 }];
        fighter.Favourite = jab;
        fighter.Offset = new Vector3(1, 2, 3);
        fighter.RunTimeCounter = 99;
        return (template, effect);
    }

    [Fact]
    public void A_copy_remaps_internal_references_copies_records_and_keeps_external_references()
    {
        _ = new TestWorld();
        var (template, effect) = BuildTemplate();
        var original = template.GetComponent<Fighter>()!;

        var copy = EngineObject.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var fighter = copy.GetComponent<Fighter>()!;

        Assert.Equal("Brawler(Clone)", copy.Name);
        Assert.Equal("Hand", fighter.Hand!.GameObject.Name);
        Assert.Equal(("Player", template.Layer), (copy.Tag, copy.Layer));
        // Hand and Partner point inside the template, so the copy must refer to its own Hand, not
        // the template's.
        Assert.Same(copy.Transform.Find("Hand"), fighter.Hand);
        Assert.Same(fighter.Hand.GameObject.GetComponent<Fighter>(), fighter.Partner);
        // Spark lies outside the template's hierarchy, so the reference is kept, even from within
        // a copied record.
        Assert.Same(effect, fighter.SharedEffect);
        Assert.Same(effect, fighter.Attacks[0].Effect);
        Assert.NotSame(original.Attacks, fighter.Attacks);
        Assert.NotSame(original.Attacks[0], fighter.Attacks[0]);
        Assert.NotSame(original.Specials[0], fighter.Specials[0]);
        Assert.Same(fighter.Attacks[0], fighter.Favourite);
        Assert.Equal(["Jab", "Cross"], fighter.Attacks.Select(a => a.Name));
        Assert.Equal(new Vector3(1, 2, 3), fighter.Offset);
        Assert.Equal(7, fighter.RunTimeCounter);
        // The copy was placed unrotated, so the hand's offset is no longer turned by the template's rotation.
        Assert.Equal(new Vector3(5.3f, 1f, 0f), fighter.Hand.Position, new Vector3Comparer(1e-5f));
        // Without a given placement the template's 90 degree turn about Y stays, and carries the
        // hand's offset of 0.3 along X to -0.3 along Z.
        Assert.Equal(new Vector3(0f, 1f, -0.3f), EngineObject.Instantiate(template).GetComponent<Fighter>()!.Hand!.Position, new Vector3Comparer(1e-5f));

        fighter.Attacks[0].Damage = 50;
        // Changing the copy's record must not reach back into the template.
        Assert.Equal(5, original.Attacks[0].Damage);
    }

    [Fact]
    public void A_copy_keeps_authored_read_only_fields_but_not_run_time_state()
    {
        _ = new TestWorld();
        var (template, _) = BuildTemplate();
        var original = template.GetComponent<Fighter>()!;
        original.Combo.AddRange([new Attack { Name = "Jab" }, new Attack { Name = "Uppercut" }]);
        original.HitsTaken.Add("kick");

        // Passing a component copies its whole object and returns the matching component of the
        // copy.
        var fighter = EngineObject.Instantiate(original);

        Assert.Equal(["Jab", "Uppercut"], fighter.Combo.Select(a => a.Name));
        Assert.NotSame(original.Combo, fighter.Combo);
        Assert.NotSame(original.Combo[0], fighter.Combo[0]);
        Assert.Empty(fighter.HitsTaken);
    }

    [Fact]
    public void Templates_never_run_and_each_copy_is_set_up_at_once()
    {
        var world = new TestWorld();
        var (template, _) = BuildTemplate();
        world.Step(2);
        // Two steps pass without the template's Awake running, and lookups by name do not see it
        // either.
        Assert.Equal(0, template.GetComponent<Fighter>()!.Awakened);
        Assert.Null(GameObject.Find("Brawler"));

        var copy = EngineObject.Instantiate(template.GetComponent<Fighter>()!);
        // Counted with no step in between: Awake has run by the time Instantiate returns.
        Assert.Equal(1, copy.Awakened);
        Assert.Equal("Brawler(Clone)", copy.GameObject.Name);
        Assert.Same(copy.GameObject, GameObject.Find("Brawler(Clone)"));
    }

    [Fact]
    public void A_copy_under_a_parent_keeps_the_template_local_placement_and_inactive_parts_stay_inactive()
    {
        _ = new TestWorld();
        var template = GameObject.CreateTemplate("Fist");
        template.Transform.LocalPosition = new Vector3(0, 0.1f, 0);
        var glow = new GameObject("Glow", template.Transform);
        glow.SetActive(false);
        var bone = new GameObject("Bone");
        bone.Transform.Position = new Vector3(2, 2, 2);

        var copy = EngineObject.Instantiate(template, bone.Transform);

        Assert.Same(bone.Transform, copy.Transform.Parent);
        // The template's local offset of 0.1 in Y is applied under the bone at (2, 2, 2), which
        // gives (2, 2.1, 2).
        Assert.Equal(new Vector3(2, 2.1f, 2), copy.Transform.Position);
        Assert.False(copy.Transform.Find("Glow")!.GameObject.ActiveSelf);
    }
}

/// <summary>
/// Treats vectors within the given distance as equal, to absorb rounding from rotations.
/// </summary>
internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>
    /// Values that compare equal need equal hashes, and with a tolerance only a constant guarantees
    /// that.
    /// </summary>
    public int GetHashCode(Vector3 obj) => 0;
}
