using System.Collections;
using Dustabout.Names;
using Dustabout.Platform;
using Dustabout.State;

namespace Dustabout.Room;

/// <summary>
/// Says what a thing wants when a player tries to drag something that only takes a tap: a short
/// "Tap to …" line near it, once per thing in a room. The drag itself does what it always did
/// (the click sound, nothing else).
/// </summary>
public sealed class TapHint : Behaviour
{
    public const string ObjectName = "TapHint";
    public const float ShowSeconds = 2.2f;

    public FloatingTag? tag;
    /// <summary>The line for a room's thing of a picture name and action, or null.</summary>
    public Func<int, string, ItemActionType, string?>? CaptionOf;

    private readonly HashSet<Item> _told = new();

    /// <summary>The thing the line is about while it shows.</summary>
    public Item? About { get; private set; }

    protected internal override void Start() => SetAlpha(0);

    /// <summary>A drag was started on a thing that only takes a tap.</summary>
    public void Explain(Item item)
    {
        if (!_told.Add(item)) return;
        var line = CaptionOf?.Invoke(RoomScene.selectedRoom, item.Owner.Name, item.itemActionType);
        if (line is null || tag?.Label is not { } label) return;
        label.Text = line;
        About = item;
        StopSequence(SequenceNames.ShowAWhile);
        StartSequence(SequenceNames.ShowAWhile);
    }

    private IEnumerator ShowAWhile()
    {
        var shown = 0f;
        while (shown < ShowSeconds && About is { } item && SceneObject.Exists(item.Owner) && !item.bTaskCompleted)
        {
            tag!.ShowNear(tag.Label!.Text, item.Owner);
            SetAlpha(FloatingTag.FadeAt(shown, ShowSeconds));
            yield return null;
            shown += Time.DeltaTime;
        }
        SetAlpha(0);
        About = null;
    }

    private void SetAlpha(float a) => tag?.SetAlpha(a);
}
