using Dustabout.Desktop.Audio;

namespace Dustabout.Tests.Desktop;

public class ClipReaderTests
{
    // Two samples lie outside −1..1, which the device must not be given.
    private static readonly float[] Clip = { 0.25f, -0.5f, 1.5f, -2f, 0.75f };

    /// <summary>
    /// The device asks for blocks of whatever size it likes: read one after another they are the
    /// clip without a gap or a repeated sample at the loop point (blocks that end on it, cross it,
    /// or hold the whole clip twice), or the clip once and then silence.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 3, 4, 1, 12 })]
    [InlineData(true, new[] { 5, 5, 5 })]
    [InlineData(true, new[] { 1, 1, 1, 1, 1, 1, 2 })]
    [InlineData(false, new[] { 3, 4, 9 })]
    [InlineData(false, new[] { 5, 2 })]
    public void Blocks_read_one_after_another_are_the_clip_looped_or_played_once(bool loop, int[] blocks)
    {
        var heard = new List<float>();
        var position = 0;
        foreach (var size in blocks)
        {
            // The device's buffer holds whatever it held before.
            var block = Enumerable.Repeat(9f, size).ToArray();
            position = ClipReader.Read(Clip, position, loop, block);
            heard.AddRange(block);
        }

        var expected = Enumerable.Range(0, heard.Count)
            .Select(i => loop || i < Clip.Length ? Math.Clamp(Clip[i % Clip.Length], -1f, 1f) : 0f);
        Assert.Equal(expected, heard);
    }
}
