namespace Dustabout.Desktop.Audio;

/// <summary>
/// Reads a clip's samples into the sound device's buffers, one block at a time, from a position
/// that the next block goes on from. A looping clip runs on from its last sample to its first
/// within the same block, so the loop point has neither a gap nor a repeated sample; a clip that
/// plays once is followed by silence. Samples are limited to −1..1, as the device expects.
/// It allocates nothing: it runs on the device's own thread.
/// </summary>
public static class ClipReader
{
    /// <summary>Fills <paramref name="output"/> from <paramref name="position"/> on and returns where the next block starts.</summary>
    public static int Read(ReadOnlySpan<float> samples, int position, bool loop, Span<float> output)
    {
        position = Math.Clamp(position, 0, samples.Length);
        var written = 0;
        while (written < output.Length)
        {
            if (position == samples.Length)
            {
                if (!loop || samples.Length == 0)
                {
                    output[written..].Clear();
                    break;
                }
                position = 0;
            }
            var count = Math.Min(output.Length - written, samples.Length - position);
            var from = samples.Slice(position, count);
            var to = output.Slice(written, count);
            for (var i = 0; i < count; i++) to[i] = Math.Clamp(from[i], -1f, 1f);
            position += count;
            written += count;
        }
        return position;
    }
}
