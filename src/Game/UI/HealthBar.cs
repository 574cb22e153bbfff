using System.Collections;

namespace CityBrawl.Game;

/// <summary>
/// A health bar fed by every unit's health changes: the player's own bar, or the bar of the enemy hit last. The
/// health is shown in three bands, each filling the whole bar in its own colour, so a low bar still reads clearly.
/// </summary>
public class HealthBar : Behaviour
{
    public const float UpperBand = 0.6f;
    public const float LowerBand = 0.3f;

    /// <summary>Seconds a dead enemy's empty bar stays up.</summary>
    public const float HideDelay = 2f;

    public const string EnemyTag = UnitTags.Enemy;

    public Text? nameField;

    public Slider? HpSlider;

    public bool isPlayer;

    public Image? FillImage;

    public GameObject? BGImage;

    public Sprite? BlueBar;

    public Sprite? GreenBar;

    public Sprite? RedBar;

    /// <summary>Set while the bar shows the lower band.</summary>
    public bool isRed;

    public GameObject? halo;

    /// <summary>The enemy the bar shows, so its name can follow once the enemy has picked one.</summary>
    private EnemyActions? _shownEnemy;

    /// <summary>The health fraction, 0 to 1, of the last report this bar showed; it outlives the unit.</summary>
    public float shownPercentage = 1f;

    protected override void OnEnable() => HealthSystem.onHealthChange += UpdateHealth;

    protected override void OnDisable() => HealthSystem.onHealthChange -= UpdateHealth;

    protected override void Start()
    {
        if (HpSlider.IsAlive())
        {
            HpSlider.GameObject.SetActive(isPlayer);
        }
    }

    public void UpdateHealth(float percentage, GameObject go)
    {
        if (!go.IsAlive())
        {
            return;
        }
        if (isPlayer)
        {
            if (go.CompareTag(UnitTags.Player) && HpSlider.IsAlive())
            {
                shownPercentage = percentage;
                HpSlider.Value = ProcessPercentage(percentage);
            }
            return;
        }
        if (!go.CompareTag(EnemyTag))
        {
            return;
        }
        var value = ProcessPercentage(percentage);
        if (HpSlider.IsAlive())
        {
            HpSlider.GameObject.SetActive(true);
            HpSlider.Value = value;
        }
        _shownEnemy = go.GetComponent<EnemyActions>();
        if (nameField.IsAlive())
        {
            nameField.Content = _shownEnemy.OrNull()?.enemyName ?? "";
        }
        if (value == 0f && isRed && _shownEnemy.IsAlive())
        {
            StartDetached(HideLater(_shownEnemy));
        }
    }

    /// <summary>A dead enemy's bar goes after a while, unless another enemy has taken the bar over meanwhile.</summary>
    private IEnumerator HideLater(EnemyActions enemy)
    {
        yield return WaitForSeconds.Of(HideDelay);
        if (ReferenceEquals(_shownEnemy, enemy))
        {
            HideOnDestroy();
        }
    }

    /// <summary>An enemy reports its health when it wakes, which can be before it has chosen its name.</summary>
    protected override void Update()
    {
        if (!isPlayer && _shownEnemy.IsAlive() && nameField.IsAlive() && HpSlider.IsAlive() && HpSlider.GameObject.ActiveSelf)
        {
            nameField.Content = _shownEnemy.enemyName;
        }
    }

    /// <summary>Picks the band's fill, the halo and the flag for <paramref name="p"/> and returns the bar's value within the band.</summary>
    public float ProcessPercentage(float p)
    {
        float value;
        Sprite? fill;
        if (p > UpperBand)
        {
            (fill, isRed, value) = (GreenBar, false, (p - UpperBand) / (1f - UpperBand));
        }
        else if (p > LowerBand)
        {
            (fill, isRed, value) = (BlueBar, false, (p - LowerBand) / (UpperBand - LowerBand));
        }
        else
        {
            (fill, isRed, value) = (RedBar, true, p / LowerBand);
        }
        if (FillImage.IsAlive())
        {
            FillImage.Sprite = fill;
        }
        if (halo.IsAlive())
        {
            halo.SetActive(isRed);
        }
        return value;
    }

    public void HideOnDestroy()
    {
        _shownEnemy = null;
        if (HpSlider.IsAlive())
        {
            HpSlider.GameObject.SetActive(false);
        }
        if (nameField.IsAlive())
        {
            nameField.Content = "";
        }
    }
}
