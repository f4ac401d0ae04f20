/*
 * Copies the position of ActiveItem in LateUpdate and hides the highlight image when there is no
 * such item.
 */
using Dustabout.Platform;

namespace Dustabout.Room;

/// <summary>A soft highlight that follows the item being dragged or animated.</summary>
public sealed class Glow : Behaviour
{
    public UiImage? imgGlow;
    public SceneObject? ActiveItem;

    protected internal override void Start() => imgGlow = Owner.GetComponent<UiImage>();

    protected internal override void LateUpdate()
    {
        if (imgGlow is null) return;
        // Without an existing item the image goes off, so no highlight stays behind at the last
        // position.
        if (SceneObject.Exists(ActiveItem))
        {
            imgGlow.Enabled = true;
            Owner.Position = ActiveItem!.Position;
        }
        else imgGlow.Enabled = false;
    }
}
