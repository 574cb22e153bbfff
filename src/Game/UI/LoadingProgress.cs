namespace CityBrawl.Game;

/// <summary>Fills the loading screen's bar over the menu's loading time, on real time, from each showing.</summary>
public sealed class LoadingProgress : Behaviour
{
    public Slider? bar;

    private float _shown;

    protected override void OnEnable()
    {
        _shown = 0f;
        Show();
    }

    protected override void Update()
    {
        _shown += Time.UnscaledDeltaTime;
        Show();
    }

    private void Show()
    {
        if (bar.IsAlive())
        {
            bar.Value = Math.Clamp(_shown / MenuManager.LoadingSeconds, 0f, 1f);
        }
    }
}
