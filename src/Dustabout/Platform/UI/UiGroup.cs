namespace Dustabout.Platform;

/// <summary>Fades its subtree by <see cref="Alpha"/> and controls whether it takes touches and its buttons react.</summary>
public sealed class UiGroup : Component
{
    public float Alpha { get; set; } = 1f;
    /// <summary>When false nothing in the group is a touch target.</summary>
    public bool BlocksTouches { get; set; } = true;
    public bool Interactable { get; set; } = true;
}
