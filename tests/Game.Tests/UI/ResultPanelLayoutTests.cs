/*
 * Compares the rectangles of the buttons on each result panel, in a real level. The panel is
 * activated before its buttons are collected, and an empty result fails the test, since the loops
 * would otherwise pass without comparing anything.
 */
namespace CityBrawl.Game.Tests;

/// <summary>The level's pause and result cards keep every button clear of the others, so none hides part of another.</summary>
public sealed class ResultPanelLayoutTests
{
    [Theory]
    [InlineData(GameController.PausePanel)]
    [InlineData(GameController.LevelCompletePanel)]
    [InlineData(GameController.LevelFailedPanel)]
    public void No_two_buttons_of_a_panel_overlap(int index)
    {
        var level = new LevelWorld();
        var panel = level.Panel(index);
        panel.SetActive(true);
        var buttons = panel.GetComponentsInChildren<Button>();
        Assert.NotEmpty(buttons);
        for (var i = 0; i < buttons.Length; i++)
        {
            // Starts after i, so each pair is compared once and no button with itself.
            for (var j = i + 1; j < buttons.Length; j++)
            {
                var a = buttons[i].GetComponent<RectTransform>()!.Rect;
                var b = buttons[j].GetComponent<RectTransform>()!.Rect;
                // The comparisons are strict, so buttons that only share an edge do not overlap:
                // one ending at x = 100 beside one starting at 100 passes.
                var overlap = a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
                Assert.False(overlap, $"{buttons[i].GameObject.Name} {a} overlaps {buttons[j].GameObject.Name} {b}");
            }
        }
    }
}
