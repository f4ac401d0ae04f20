using System.Numerics;
using Dustabout.Platform;
using Dustabout.State;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Engine;

/// <summary>
/// A steady room frame makes (next to) no garbage, so the collector does not interrupt play:
/// on average at most <see cref="BudgetPerFrame"/> bytes, drawing included.
/// </summary>
public class FrameAllocationTests
{
    public const long BudgetPerFrame = 256;
    private const int Frames = 300;

    /// <summary>Takes the draw list every frame, as the window's renderer does, and draws nothing.</summary>
    private sealed class NullRenderer : IRenderer
    {
        public int Commands;
        public void Render(DrawList list) => Commands = list.Commands.Count;
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(6, false)]
    [InlineData(8, false)]
    [InlineData(8, true)]
    public void A_steady_room_frame_stays_within_its_allocation_budget(int room, bool dragging)
    {
        var h = TestGame.Room(room).Playing();
        var renderer = new NullRenderer();
        h.Game.Renderer = renderer;
        var at = Vector2.Zero;
        if (dragging)
        {
            var item = h.Items().First(i => i.itemActionType == ItemActionType.move);
            at = h.Screen(item.Owner);
            h.Press(at);
            h.MoveTo(at + new Vector2(0, 20));
        }
        // Warmed up: every path of the frame has run before the count starts.
        Step(h, dragging, at, 120);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(h, dragging, at, Frames);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / Frames;

        Assert.True(renderer.Commands > 0);
        if (dragging) Assert.True(h.Game.Pointer.Dragging);
        Assert.True(perFrame <= BudgetPerFrame, $"room {room}{(dragging ? " while dragging" : "")}: {perFrame} bytes a frame");
    }

    private static void Step(HeadlessHost h, bool dragging, Vector2 at, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            if (dragging) h.MoveTo(at + new Vector2(i % 16 * 4f, 20));
            else h.Step();
        }
    }
}
