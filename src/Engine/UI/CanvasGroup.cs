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
        for (var t = gameObject.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true, Interactable: false })
            {
                return false;
            }
        }
        return true;
    }
}
