namespace Dustabout.Content;

/// <summary>The game's drawing layers, back to front: the room, carried things, the hint, the HUD, tools in hand, pop-ups.</summary>
public static class DrawingLayers
{
    public static readonly string[] BackToFront = { "Default", "MOVE", "HINT", "UI", "TOOL", "Overlay" };
}
