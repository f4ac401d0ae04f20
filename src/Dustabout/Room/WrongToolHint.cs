using System.Collections;
using System.Numerics;
using Dustabout.Names;
using Dustabout.Platform;
using Dustabout.State;

namespace Dustabout.Room;

/// <summary>
/// Says gently why a wipe was refused: when a tool is let go over dirt that another tool cleans,
/// a short line near the dirt names the right tool and that tool's slot pulses once. The refusal
/// itself (its sound, the tool flying back) is the tool's. The tour, which lets only its own tool
/// out, gets no such hint.
/// </summary>
public sealed class WrongToolHint : Behaviour
{
    public const string ObjectName = "WrongToolHint";
    public const float ShowSeconds = 1.8f;

    public FloatingTag? tag;
    /// <summary>The line shown, with {0} for the right tool's name ("Use the {0}").</summary>
    public string text = "{0}";
    public Func<ToolType, string>? ToolName;
    /// <summary>The pulse of each tool slot, by slot number − 1; its animator takes "tPulse".</summary>
    public Animator?[] slotPulses = new Animator?[3];

    /// <summary>The dirt the last hint was about, while the hint shows.</summary>
    public SceneObject? About { get; private set; }

    protected internal override void Start() => SetAlpha(0);

    /// <summary>
    /// The tool in slot <paramref name="toolNo"/> was refused at a world point: if dirt of another
    /// slot's tool lies there, names that tool and pulses its slot.
    /// </summary>
    public void Explain(int toolNo, Vector2 where)
    {
        // The tour lets only the duster out, so it would be no help to point at another tool.
        if (Tutorial.bTutorial && GameData.TutorialShown == 0) return;
        for (var slot = 1; slot <= 3; slot++)
        {
            if (slot == toolNo) continue;
            var hits = Host.OverlapCircleAll(where, CleaningTool.HitRadius, "Tool" + slot + "Interact");
            if (hits.Count == 0) continue;
            var right = ToolIn(slot);
            if (right is null) continue;
            About = hits[0].Owner;
            if (tag?.Label is { } label)
                label.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, text, ToolName?.Invoke(right.toolType) ?? right.toolType.ToString());
            slotPulses[slot - 1]?.SetTrigger("tPulse");
            StopSequence(SequenceNames.ShowAWhile);
            StartSequence(SequenceNames.ShowAWhile);
            return;
        }
    }

    private CleaningTool? ToolIn(int slot)
    {
        foreach (var tool in Host.FindBehaviours<CleaningTool>())
            if (tool.ToolNo == slot) return tool;
        return null;
    }

    private IEnumerator ShowAWhile()
    {
        var shown = 0f;
        while (shown < ShowSeconds)
        {
            if (SceneObject.Exists(About) && tag?.Label is { } label) tag.ShowNear(label.Text, About!);
            var fade = FloatingTag.FadeAt(shown, ShowSeconds);
            SetAlpha(SceneObject.Exists(About) ? fade : 0);
            yield return null;
            shown += Time.DeltaTime;
        }
        SetAlpha(0);
        About = null;
    }

    private void SetAlpha(float a) => tag?.SetAlpha(a);
}
