namespace CityBrawl.Game;

/// <summary>Shows a saved on/off switch (1 on, any other value off; 1 when unset) on its button's caption and, if given, its icon.</summary>
public sealed class SwitchDisplay : Behaviour
{
    public string key = "";
    public Text? caption;
    public Image? icon;
    public Sprite? onSprite;
    public Sprite? offSprite;

    protected override void Update()
    {
        var on = Prefs.GetInt(key, 1) == 1;
        if (caption.IsAlive())
        {
            caption.Content = on ? "On" : "Off";
        }
        if (icon.IsAlive())
        {
            icon.Sprite = on ? onSprite : offSprite;
        }
    }
}
