/*
 * Drives a Slider through scripted pointers and through its Value, then checks the value, its
 * change events and the graphics that follow it. SliderRig builds the same track for each test,
 * 400 wide and 40 high with its corner at (100, 100), so a pointer position turns into a fraction
 * by simple division.
 */
using System.Numerics;

namespace CityBrawl.Engine.Tests;

public sealed class SliderTests
{
    /// <summary>
    /// Fill and handle sit in stretched areas that cover the whole track, so their positions can be
    /// compared directly with points on it. The returned slider still has its default range, and
    /// tests that need another one set it afterwards.
    /// </summary>
    private static (UiRig Rig, Slider Slider, RectTransform Fill, RectTransform Handle) SliderRig(SliderDirection direction)
    {
        var rig = new UiRig();
        var track = rig.Widget("Slider", 100, 100, 400, 40);
        var fillArea = new GameObject("Fill Area", track.Transform).AddComponent<RectTransform>();
        fillArea.Stretch();
        var fill = rig.Widget("Fill", 0, 0, 0, 0, fillArea.Transform).GetComponent<RectTransform>()!;
        // With no size of its own, the fill is as large as the span between its anchors, so its
        // right edge marks the value.
        fill.SizeDelta = Vector2.Zero;
        var handleArea = new GameObject("Handle Area", track.Transform).AddComponent<RectTransform>();
        handleArea.Stretch();
        var handle = rig.Widget("Handle", 0, 0, 20, 20, handleArea.Transform).GetComponent<RectTransform>()!;
        handle.Pivot = new Vector2(0.5f, 0.5f);
        var slider = track.AddComponent<Slider>();
        (slider.FillRect, slider.HandleRect, slider.Direction) = (fill, handle, direction);
        rig.World.Step();
        return (rig, slider, fill, handle);
    }

    [Fact]
    public void Pressing_and_dragging_set_the_value_and_move_fill_and_handle()
    {
        var (rig, slider, fill, handle) = SliderRig(SliderDirection.LeftToRight);
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        // Left to right, x 200 is (200 - 100) / 400 = 0.25 and x 400 is 0.75. x 900 lies beyond
        // the track and is held at 1. The release at the same spot adds no fourth event.
        rig.Pointer(1, 200, 120, pressed: true);
        rig.Pointer(1, 400, 130, pressed: true);
        rig.Pointer(1, 900, 130, pressed: true);
        rig.Pointer(1, 900, 130, pressed: false);

        Assert.Equal([0.25f, 0.75f, 1f], values);
        slider.Value = 0.5f;
        Assert.Equal(300f, fill.Rect.Max.X, 3);
        Assert.Equal(300f, handle.Rect.Center.X, 3);
    }

    /// <summary>
    /// The reversed directions count from the far end: x 200 gives 1 - 0.25 = 0.75. The vertical
    /// cases use the height of 40, so y 110 is 0.25 or 0.75, while their x of 300 would read as 0.5
    /// if the wrong axis were used.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.RightToLeft, 200f, 120f, 0.75f)]
    [InlineData(SliderDirection.BottomToTop, 300f, 110f, 0.25f)]
    [InlineData(SliderDirection.TopToBottom, 300f, 110f, 0.75f)]
    public void Other_directions_read_the_pointer_along_their_axis(SliderDirection direction, float x, float y, float expected)
    {
        var (rig, slider, _, _) = SliderRig(direction);
        rig.Pointer(1, x, y, pressed: true);
        Assert.Equal(expected, slider.Value, 3);
    }

    [Fact]
    public void Values_are_clamped_rounded_for_whole_numbers_and_change_events_fire_only_on_change()
    {
        var (rig, slider, _, _) = SliderRig(SliderDirection.LeftToRight);
        (slider.MinValue, slider.MaxValue, slider.WholeNumbers) = (0f, 10f, true);
        var changes = 0;
        slider.OnValueChanged.AddListener(_ => changes++);

        // 3.4 rounds to 3 and counts as a change; 3.2 rounds to 3 again and doesn't.
        slider.Value = 3.4f;
        slider.Value = 3.2f;
        Assert.Equal((3f, 1), (slider.Value, changes));
        slider.Value = 99f;
        Assert.Equal(10f, slider.Value);
        // Clamping still applies without the event: the value drops to 0 while the count stays at
        // 2, the second being the step to 10.
        slider.SetValueWithoutNotify(-4f);
        Assert.Equal((0f, 2), (slider.Value, changes));

        slider.Interactable = false;
        rig.Pointer(1, 400, 120, pressed: true);
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void A_filled_image_shows_the_value_as_its_fill_amount()
    {
        var (_, slider, fill, _) = SliderRig(SliderDirection.LeftToRight);
        // Widget has already put an Image on the fill.
        var image = fill.GetComponent<Image>()!;
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        slider.Value = 0.375f;
        Assert.Equal(0.375f, image.FillAmount);
    }
}
