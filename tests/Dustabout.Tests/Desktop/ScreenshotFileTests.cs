/*
 * Checks what ScreenshotFile.Write does with whatever already lies at its path. A missing file or
 * an older regular one ends up holding the new bytes; for a pipe, a link or a folder a problem
 * text comes back. Each case sets up the path, writes under a time limit, then looks at the result
 * and at a bystander file.
 */
using Dustabout.Desktop;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Desktop;

/// <summary>Screenshots are written only as regular files, whatever the path names.</summary>
public class ScreenshotFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("dustabout-shot").FullName;
    private static readonly byte[] Png = { 0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3 };

    public void Dispose() => UnusualFiles.DeleteTree(_dir);

    [Theory]
    [InlineData("nothing", true)]
    [InlineData("nothing, in a folder not made yet", true)]
    [InlineData("an older screenshot", true)]
    [InlineData("a named pipe", false)]
    [InlineData("a link to a file outside", false)]
    [InlineData("a folder", false)]
    public void A_screenshot_is_made_or_replaces_a_regular_file_and_anything_else_is_refused_without_waiting(string there, bool written)
    {
        var path = Path.Combine(_dir, there.Contains("folder not made") ? "sub/shot.png" : "shot.png");
        var victim = Path.Combine(_dir, "victim.txt");
        File.WriteAllText(victim, "keep me");
        switch (there)
        {
            case "an older screenshot": File.WriteAllText(path, "old picture"); break;
            case "a named pipe":
                if (!UnusualFiles.TryMakeFifo(path)) return; // the platform has no pipes in the file system
                break;
            case "a link to a file outside": File.CreateSymbolicLink(path, victim); break;
            case "a folder": Directory.CreateDirectory(path); break;
        }

        string? problem = null;
        // Nobody reads the pipe, so a plain open for writing would block; the limit turns that
        // into a failed test.
        Assert.True(UnusualFiles.EndsWithin(TimeSpan.FromSeconds(10), () => problem = ScreenshotFile.Write(path, Png)), "writing the screenshot hung");

        Assert.Equal(written, problem is null);
        if (written) Assert.Equal(Png, File.ReadAllBytes(path));
        // In the link case, a write that followed the link would have replaced this text.
        Assert.Equal("keep me", File.ReadAllText(victim));
        // Also shows that the missing folder was made, as GetFiles throws without it.
        Assert.DoesNotContain(Directory.GetFiles(Path.GetDirectoryName(path)!), f => f.Contains(".tmp-"));
    }
}
