/*
 * Sends messages through raylib's own trace log and looks for them, prefixed, among the log's
 * recent lines, each test first installing the hook and clearing those lines.
 */
using Dustabout.Desktop.Native;
using Dustabout.Platform;
using Raylib_cs;

namespace Dustabout.Tests.Desktop;

public class NativeLogsTests
{
    [Theory]
    // The C runtime of this system formats raylib's messages: "%%" becomes one "%".
    [InlineData("100%% tidy", "raylib: 100% tidy")]
    [InlineData("plain text", "raylib: plain text")]
    public void Raylibs_messages_reach_the_log_formatted_by_the_systems_own_C_runtime(string format, string expected)
    {
        Assert.True(CRuntime.CanFormat);
        NativeLogs.Install(verbose: false);
        Log.ClearRecent();

        Raylib.TraceLog(TraceLogLevel.Warning, format);

        Assert.Contains(Log.RecentLines, l => l.Text == expected);
    }

    [Fact]
    public void A_message_longer_than_the_buffer_is_cut_not_overrun()
    {
        NativeLogs.Install(verbose: false);
        Log.ClearRecent();

        Raylib.TraceLog(TraceLogLevel.Warning, new string('x', 5000));

        // Of the 5000 characters the first 1023 arrive; the prefix is not counted among them.
        Assert.Contains(Log.RecentLines, l => l.Text == "raylib: " + new string('x', 1023));
    }
}
