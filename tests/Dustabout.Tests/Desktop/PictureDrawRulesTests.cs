using System.Numerics;
using Dustabout.Desktop.Rendering;
using Dustabout.Platform;

namespace Dustabout.Tests.Desktop;

public class PictureDrawRulesTests
{
    [Theory]
    // A background piece above or below a wide window is not made.
    [InlineData(960, -774, 2560, 1000, 0, false)]
    [InlineData(960, 1738, 2560, 1000, 0, false)]
    // Any overlap counts, down to a sliver at an edge.
    [InlineData(960, 482, 2560, 1640, 0, true)]
    [InlineData(-49, 500, 100, 100, 0, true)]
    [InlineData(-50, 500, 100, 100, 0, false)]
    [InlineData(1969, 500, 100, 100, 0, true)]
    // Turned, its corners may reach in where the unturned rectangle would not.
    [InlineData(-55, 500, 100, 100, 45, true)]
    public void Pictures_count_as_on_the_window_when_they_reach_into_it(float x, float y, float w, float h, float rotation, bool expected)
    {
        var command = new DrawCommand { Look = new DrawLook { Center = new Vector2(x, y), Size = new Vector2(w, h), Rotation = rotation } };
        Assert.Equal(expected, RaylibRenderer.OnWindow(command, new Vector2(1920, 1080)));
    }

    [Theory]
    // Only a scale a picture is made at exactly (a power of the size step) goes without mipmaps.
    [InlineData(1f, true)]
    [InlineData(1.25f, true)]
    [InlineData(0.8f, true)]
    [InlineData(0.9f, false)]
    [InlineData(1.1f, false)]
    public void Pictures_go_without_mipmaps_only_at_the_size_they_are_made_at(float scale, bool expected) =>
        Assert.Equal(expected, PictureCache.AtOwnSize(scale));
}
