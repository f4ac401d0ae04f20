namespace Dustabout.Platform;

/// <summary>
/// A component that shows something: the scene walk hands it its object's place and it adds its
/// own draw commands. A new kind of drawn thing is one new component implementing this.
/// </summary>
public interface IDrawnComponent
{
    /// <summary>Where among one object's drawn components this one draws: lower first, behind the others.</summary>
    int DrawOrder { get; }

    void Draw(in DrawPlace place);
}
