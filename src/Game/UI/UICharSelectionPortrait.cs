/*
 * Pointer events feed three public methods, which other code can call directly as well. Selected
 * is the state that ties them together: while it is set, hovering leaves the frame alone. A click
 * clears every portrait found in the scene before marking its own, then passes the prefab to the
 * CharSelection and the HUD portrait to GlobalPlayerData.
 */
namespace CityBrawl.Game;

/// <summary>One fighter's portrait on the character selection screen: hover tints its frame, a click chooses it.</summary>
public class UICharSelectionPortrait : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    public GameObject? PlayerPrefab;
    public Image? Border;
    public Color BorderColorDefault = Color.FromHex("#3D4C72");
    public Color BorderColorOver = Color.FromHex("#8FB3FF");
    public Color BorderColorHighlight = UiWidgets.Gold;
    public string PlaySFXOnClick = "";
    public bool Selected;
    public Sprite? HUDPortrait;

    public void OnPointerEnter(PointerEventData eventData) => Select();

    public void OnPointerExit(PointerEventData eventData) => Deselect();

    public void OnPointerClick(PointerEventData eventData) => OnClick();

    public void Select()
    {
        // A chosen portrait keeps its highlight colour while the pointer passes over it.
        if (Border.IsAlive() && !Selected)
        {
            Border.Color = BorderColorOver;
        }
    }

    public void Deselect()
    {
        if (Border.IsAlive() && !Selected)
        {
            Border.Color = BorderColorDefault;
        }
    }

    public void OnClick()
    {
        // Must run before Selected is set, because the reset also clears this portrait.
        ResetAllButtons();
        Selected = true;
        if (Border.IsAlive())
        {
            Border.Color = BorderColorHighlight;
        }
        GlobalAudioPlayer.PlaySFX(PlaySFXOnClick);
        // Without a CharSelection in the scene the prefab goes nowhere, but the HUD portrait is
        // still stored.
        FindObjectOfType<CharSelection>()?.SelectPlayer(PlayerPrefab);
        GlobalPlayerData.PlayerHUDPortrait = HUDPortrait;
    }

    public static void ResetAllButtons()
    {
        foreach (var portrait in FindObjectsOfType<UICharSelectionPortrait>())
        {
            if (portrait.Border.IsAlive())
            {
                portrait.Border.Color = portrait.BorderColorDefault;
            }
            portrait.Selected = false;
        }
    }
}
