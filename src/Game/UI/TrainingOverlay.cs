using System.Globalization;
using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// The training overlay, F4 in a level: outlines every attack's hit box as it is checked (red when it found a body,
/// yellow when it found none) and every unit's capsule, and a card with the fighter's current attack: its name,
/// its start-up, active and recovery frames as played, and its damage. Hidden, it only watches for F4, and the
/// attacks' hooks return at once.
/// </summary>
public sealed class TrainingOverlay : Behaviour
{
    public const KeyCode ToggleKey = KeyCode.F4;

    /// <summary>Real seconds a checked hit box stays outlined, long enough to see a one-frame check.</summary>
    public const float HitBoxSeconds = 0.4f;

    private const float FramesPerSecond = 60f;

    private static readonly Color Hit = Color.FromHex("#FF3B30");
    private static readonly Color Miss = Color.FromHex("#FFD60A");
    private static readonly Color FighterCapsule = Color.FromHex("#34C759");
    private static readonly Color UnitCapsule = Color.FromHex("#5AC8FA");

    public static TrainingOverlay? instance;

    /// <summary>The card with the attack's figures; shown with the overlay.</summary>
    public GameObject? card;

    public Text? attackText;

    public bool visible;

    private readonly List<(Vector3 Centre, Vector3 HalfExtents, bool Found, float Until)> _checks = [];
    private DamageObject? _attack;
    private float _attackStart;
    private float? _firstCheck;
    private float _lastCheck;

    /// <summary>Whether the overlay is shown; the attacks' hooks read this first.</summary>
    public static bool Showing => instance is { visible: true };

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Start() => card.OrNull()?.SetActive(visible);

    /// <summary>Called by every attack's hit check with the box it tested and the colliders it found there.</summary>
    public static void HitBoxChecked(GameObject attacker, DamageObject attack, Vector3 centre, Vector3 halfExtents, ReadOnlySpan<Collider> found)
    {
        if (instance is not { visible: true } overlay)
        {
            return;
        }
        // The attacker's own body may lie in its box; only another one counts.
        var reached = false;
        foreach (var collider in found)
        {
            reached |= collider.GameObject != attacker;
        }
        overlay._checks.Add((centre, halfExtents, reached, Time.RealtimeSinceStartup + HitBoxSeconds));
        if (attacker.CompareTag(UnitTags.Player) && ReferenceEquals(attack, overlay._attack))
        {
            overlay._firstCheck ??= Time.GameTime;
            overlay._lastCheck = Time.GameTime;
        }
    }

    public void Toggle()
    {
        visible = !visible;
        _checks.Clear();
        card.OrNull()?.SetActive(visible);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(ToggleKey))
        {
            Toggle();
        }
        if (!visible)
        {
            return;
        }
        var gizmos = Gizmos.Current;
        _checks.RemoveAll(check => check.Until <= Time.RealtimeSinceStartup);
        foreach (var (centre, halfExtents, found, _) in _checks)
        {
            gizmos.Box(centre, halfExtents, found ? Hit : Miss);
        }
        foreach (var capsule in FindObjectsOfType<CapsuleCollider>())
        {
            if (capsule.Enabled && !capsule.IsTrigger)
            {
                var (a, b, radius) = capsule.WorldSegment;
                gizmos.Capsule(a, b, radius, capsule.CompareTag(UnitTags.Player) ? FighterCapsule : UnitCapsule);
            }
        }
        ShowAttack(GameObject.FindWithTag(UnitTags.Player)?.GetComponent<PlayerCombat>());
    }

    private void ShowAttack(PlayerCombat? combat)
    {
        if (combat?.lastAttack is not { } attack)
        {
            SetText("No attack yet: punch or kick.");
            return;
        }
        if (!ReferenceEquals(attack, _attack) || combat.lastAttackTime != _attackStart)
        {
            _attack = attack;
            _attackStart = combat.lastAttackTime;
            _firstCheck = null;
        }
        var name = attack.animTrigger.Length > 0 ? attack.animTrigger : "attack";
        var damage = attack.damage.ToString("0.#", CultureInfo.InvariantCulture);
        var total = Frames(attack.duration);
        if (_firstCheck is not { } first)
        {
            SetText($"{name}   damage {damage}\nStart-up  ...\nActive  ...\nRecovery  ...   ({total} frames in all)");
            return;
        }
        var startUp = Frames(first - _attackStart);
        var active = Frames(_lastCheck - first) + 1;
        var recovery = Math.Max(0, total - startUp - active);
        SetText($"{name}   damage {damage}\nStart-up  {startUp} frames\nActive  {active} {(active == 1 ? "frame" : "frames")}\nRecovery  {recovery} frames");
    }

    private static int Frames(float seconds) => (int)MathF.Round(seconds * FramesPerSecond, MidpointRounding.AwayFromZero);

    private void SetText(string content)
    {
        if (attackText.IsAlive())
        {
            attackText.Content = content;
        }
    }
}
