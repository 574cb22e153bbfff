/*
 * Checks that an AudioClip built from a render function renders once and only when needed, and
 * that badly shaped sample data is refused.
 */
namespace CityBrawl.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void A_lazy_clip_knows_its_length_before_it_renders_once()
    {
        var renders = 0;
        var clip = new AudioClip("music", 100, 2, 250, () =>
        {
            renders++;
            return new float[500];
        });

        // The frame count was given, so 250 frames at 100 per second make 2.5 s without rendering.
        Assert.Equal(2.5f, clip.Length);
        Assert.False(clip.IsRendered);
        Assert.Same(clip.Samples, clip.Samples);
        Assert.Equal(1, renders);
    }

    [Fact]
    public void A_clip_of_unknown_length_renders_when_its_length_is_first_asked()
    {
        var renders = 0;
        var clip = new AudioClip("hit", 100, 2, () =>
        {
            renders++;
            return new float[60];
        });

        Assert.False(clip.IsRendered);
        // The 60 samples are 30 frames of two channels, or 0.3 s at 100 per second. Asking for
        // FrameCount afterwards must not render again.
        Assert.Equal(0.3f, clip.Length, 1e-6f);
        Assert.Equal(30, clip.FrameCount);
        Assert.Equal(1, renders);
    }

    [Fact]
    public void Bad_shapes_are_refused()
    {
        Assert.Throws<ArgumentException>(() => new AudioClip("odd", 100, 2, new float[3]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("surround", 100, 6, new float[6]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("rate", 0, 1, new float[6]));
        // A render function's result can only be checked once it runs, so these constructors
        // succeed and the first read throws: 9 samples for 10 frames, then 5 that do not split
        // into two channels.
        var wrong = new AudioClip("short", 100, 1, 10, () => new float[9]);
        Assert.Throws<InvalidOperationException>(() => wrong.Samples);
        var ragged = new AudioClip("ragged", 100, 2, () => new float[5]);
        Assert.Throws<InvalidOperationException>(() => ragged.FrameCount);
    }
}
