using Dustabout.Platform;

namespace Dustabout.Tests.Engine;

public class GameFilesTests
{
    [Theory]
    // A folder package: the files lie beside the program.
    [InlineData("/opt/Dustabout-linux-x64/", "/opt/Dustabout-linux-x64/")]
    // A macOS bundle: the program is in Contents/MacOS, its files in Contents/Resources.
    [InlineData("/Applications/Dustabout.app/Contents/MacOS/", "/Applications/Dustabout.app/Contents/Resources")]
    // A folder that only happens to be named MacOS is not a bundle.
    [InlineData("/home/ann/MacOS/", "/home/ann/MacOS/")]
    // A bundle without its Resources: the files are looked for beside the program, where a warning names them missing.
    [InlineData("/broken/Dustabout.app/Contents/MacOS/", "/broken/Dustabout.app/Contents/MacOS/")]
    public void The_games_files_are_found_beside_the_program_or_in_its_bundle(string programFolder, string expected)
    {
        var root = GameFiles.RootFor(programFolder, path => !path.StartsWith("/broken", StringComparison.Ordinal));

        Assert.Equal(expected, root);
    }
}
