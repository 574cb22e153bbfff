/*
 * Checks the 16-bit output of ClipReader against clips whose samples equal their own indices.
 * Counting builds such a clip, ReadAll decodes a reader's output in fixed-size byte pieces, and
 * the tests compare the resulting shorts with the expected play order. A closed reader yields
 * nothing until it is opened again.
 */
namespace CityBrawl.Engine.Tests.Audio;

public sealed class ClipReaderTests
{
    private readonly TestWorld _world = new();

    // Samples that are their own index in 16-bit steps, so the order read shows in the bytes.
    private static AudioClip Counting(int channels, int frames) =>
        new("counting", 1000, channels, [.. Enumerable.Range(0, frames * channels).Select(i => i / (float)short.MaxValue)]);

    private static List<short> ReadAll(ClipReader reader, int pieceBytes, int pieces)
    {
        var read = new List<short>();
        var piece = new byte[pieceBytes];
        for (var i = 0; i < pieces; i++)
        {
            // The array is reused, so its tail may hold bytes of the piece before; just the
            // returned count is decoded.
            var bytes = reader.Read(piece);
            for (var at = 0; at < bytes; at += 2)
            {
                read.Add(BitConverter.ToInt16(piece, at));
            }
        }
        return read;
    }

    /// <summary>
    /// A piece holds whole frames only: a stereo frame is 4 bytes, so a 10-byte piece takes 8, and
    /// three pieces give 12 samples instead of 15.
    /// </summary>
    [Theory]
    // channels, frames, piece bytes, pieces read, loop, samples expected (as indices), at end
    [InlineData(1, 5, 6, 4, true, new short[] { 0, 1, 2, 3, 4, 0, 1, 2, 3, 4, 0, 1 }, false)]
    [InlineData(1, 5, 6, 4, false, new short[] { 0, 1, 2, 3, 4 }, true)]
    [InlineData(2, 3, 10, 3, true, new short[] { 0, 1, 2, 3, 4, 5, 0, 1, 2, 3, 4, 5 }, false)]
    [InlineData(2, 3, 10, 2, false, new short[] { 0, 1, 2, 3, 4, 5 }, true)]
    public void Pieces_follow_play_order_round_a_loop_and_stop_at_a_one_shots_end(
        int channels, int frames, int pieceBytes, int pieces, bool loop, short[] expected, bool atEnd)
    {
        var reader = new ClipReader();
        reader.Open(Counting(channels, frames), loop);

        Assert.Equal(expected, ReadAll(reader, pieceBytes, pieces));
        Assert.Equal(atEnd, reader.AtEnd);
    }

    [Fact]
    public void A_closed_reader_reads_nothing_and_a_reopened_one_starts_again()
    {
        var reader = new ClipReader();
        var clip = Counting(1, 4);
        reader.Open(clip, loop: true);
        ReadAll(reader, 6, 1);
        reader.Close();
        Assert.Empty(ReadAll(reader, 6, 1));
        Assert.True(reader.AtEnd);

        reader.Open(clip, loop: false);
        // The first read left the looping reader at sample 3, so starting from 0 shows that Open
        // rewinds.
        Assert.Equal([0, 1, 2], ReadAll(reader, 6, 1));
    }
}
