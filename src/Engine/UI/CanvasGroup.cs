namespace CityBrawl.Engine;

/// <summary>Fades, disables or makes click-through a whole subtree of widgets at once (overlays, fading panels).</summary>
public sealed class CanvasGroup : Behaviour
{
    /// <summary>Multiplies the opacity of everything below.</summary>
    public float Alpha = 1f;

    /// <summary>When clear, the buttons and sliders below do not respond.</summary>
    public bool Interactable = true;

    /// <summary>When clear, pointers pass through the widgets below to whatever lies underneath.</summary>
    public bool BlocksRaycasts = true;

    /// <summary>Whether every enabled group on the object and its parents lets widgets respond.</summary>
    public static bool AllowsInteraction(GameObject gameObject)
    {
        // Widgets ask every frame and groups are few: each group holding interaction back is asked whether it lies
        // above the widget, rather than every object above the widget whether it has a group. Only running groups
        // count, and only world objects' groups run.
        var holders = EngineRuntime.Current.Objects.ObjectsWith<CanvasGroup>();
        for (var i = 0; i < holders.Count; i++)
        {
            var holder = holders[i];
            if (holder.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true, Interactable: false } && gameObject.Transform.IsChildOf(holder.Transform))
            {
                return false;
            }
        }
        return true;
    }
}
