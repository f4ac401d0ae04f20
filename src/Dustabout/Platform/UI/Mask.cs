namespace Dustabout.Platform;

/// <summary>Clips everything drawn below it to its rectangle (touches too).</summary>
public sealed class Mask : Component { }
