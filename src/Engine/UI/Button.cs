namespace CityBrawl.Engine;

/// <summary>A clickable widget: a press and release over it, while interactable, invokes <see cref="OnClick"/>.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick = new();

    public void OnPointerClick(PointerEventData eventData) => Press();

    /// <summary>What a click does, for the keyboard and the pad: invokes <see cref="OnClick"/> while the button responds.</summary>
    public void Press()
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            OnClick.Invoke();
        }
    }
}
