namespace Dustabout.Platform;

/// <summary>Shows its object's image only while a label has text (a title ribbon with no title is hidden).</summary>
public sealed class HideWhenTextEmpty : Behaviour
{
    public TextLabel? Label;

    protected internal override void LateUpdate()
    {
        if (Owner.GetComponent<UiImage>() is { } image) image.Enabled = !string.IsNullOrEmpty(Label?.Text);
    }
}
