using Dustabout.Platform;

namespace Dustabout.Room;

/// <summary>
/// What the tour shows besides its hand: a line of text for each step, and for the step that wipes
/// a cobweb a glow behind the cobweb, with the cobweb itself drawn over the hand that rests on it.
/// </summary>
public sealed class TourLook
{
    /// <summary>One line for each step (tool, tap, drag, hint).</summary>
    public string[] captions = Array.Empty<string>();
    /// <summary>The caption's label; its parent is the panel shown with it.</summary>
    public TextLabel? caption;
    /// <summary>A soft highlight, moved behind the thing a step points at.</summary>
    public SceneObject? spotlight;

    private PictureRenderer? _raised;
    private (string Layer, int Order) _raisedFrom;

    /// <summary>Shows the line of <paramref name="step"/> (none for −1) and lights up what lies at <paramref name="spot"/> (nothing for null).</summary>
    public void Show(int step, SceneObject? spot)
    {
        if (caption is not null)
        {
            var text = step >= 0 && step < captions.Length ? captions[step] : "";
            caption.Text = text;
            caption.Owner.Parent?.SetActive(text != "");
        }
        Light(spot);
    }

    /// <summary>The tour is not needed: its spotlight goes with it.</summary>
    public void Remove()
    {
        Light(null);
        if (spotlight is not null) spotlight.Host.Destroy(spotlight);
    }

    private void Light(SceneObject? at)
    {
        if (_raised is not null && !_raised.Owner.IsGone)
        {
            _raised.SortingLayer = _raisedFrom.Layer;
            _raised.SortingOrder = _raisedFrom.Order;
        }
        _raised = null;
        if (at is { ChildCount: > 0 } && at.GetChild(0).GetComponent<PictureRenderer>() is { } r)
        {
            _raised = r;
            _raisedFrom = (r.SortingLayer, r.SortingOrder);
            r.SortingLayer = "Overlay";
            r.SortingOrder = 30;
        }
        if (spotlight is null || spotlight.IsGone) return;
        if (at is not null) spotlight.Position = at.Position;
        spotlight.SetActive(at is not null);
    }
}
