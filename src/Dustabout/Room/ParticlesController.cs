/*
 * Moves up to three particle emitters, one per finished task, from the item to the task counter.
 * `ShootPS` takes the first slot whose active flag is clear and starts that slot's sequence; the
 * three sequences share `Fly` and differ only in emitter and flag. After landing, `Fly` recomputes
 * `RoomScene.bTaskAnim`, which the room's menu buttons check before they open anything.
 */
using System.Collections;
using System.Numerics;
using Dustabout.Names;
using Dustabout.Platform;

namespace Dustabout.Room;

/// <summary>Flies a sparkle trail from each finished task to the task counter, up to three at once.</summary>
public sealed class ParticlesController : Behaviour
{
    public ParticleEmitter? PS1;
    public ParticleEmitter? PS2;
    public ParticleEmitter? PS3;
    public bool bPS1Active;
    public bool bPS2Active;
    public bool bPS3Active;

    protected internal override void Start()
    {
        foreach (var ps in new[] { PS1, PS2, PS3 })
        {
            if (ps is null) continue;
            ps.SortingLayer = "TOOL";
            foreach (var child in ps.Owner.Children)
                if (child.GetComponent<ParticleEmitter>() is { } c) c.SortingLayer = "TOOL";
            ps.Stop();
        }
    }

    public void ShootPS(Vector3 startPos, Vector3 endPos)
    {
        var start = new Vector3(startPos.X, startPos.Y, -1);
        var end = new Vector3(endPos.X, endPos.Y, -1);
        // With all three slots busy the call falls through and no trail is shown; the caller still
        // counts the task.
        if (!bPS1Active) StartSequence(MovePS1(start, end), SequenceNames.MovePS1);
        else if (!bPS2Active) StartSequence(MovePS2(start, end), SequenceNames.MovePS2);
        else if (!bPS3Active) StartSequence(MovePS3(start, end), SequenceNames.MovePS3);
    }

    private IEnumerator MovePS1(Vector3 s, Vector3 e) => Fly(PS1, s, e, v => bPS1Active = v);
    private IEnumerator MovePS2(Vector3 s, Vector3 e) => Fly(PS2, s, e, v => bPS2Active = v);
    private IEnumerator MovePS3(Vector3 s, Vector3 e) => Fly(PS3, s, e, v => bPS3Active = v);

    private IEnumerator Fly(ParticleEmitter? ps, Vector3 start, Vector3 end, Action<bool> setActive)
    {
        setActive(true);
        if (ps is not null) ps.Owner.Position = start;
        yield return WaitEndOfFrame.Instance;
        ps?.Play();
        var t = 0f;
        while (t < 1f)
        {
            if (ps is not null) ps.Owner.Position = Vector3.Lerp(start, end, t);
            // Progress grows by 2 per second, so a flight takes about half a second.
            t += 2 * Time.DeltaTime;
            yield return WaitEndOfFrame.Instance;
        }
        if (ps is not null)
        {
            ps.Owner.Position = end;
            ps.Stop();
        }
        // The slot is free again before the wait below, so a new trail can claim it meanwhile.
        setActive(false);
        yield return new WaitSeconds(CleaningTool.bCleaning ? 0.7f : 0.3f);
        // Recomputed from the flags as they stand after the wait, so a trail landing first does
        // not clear it while another flies.
        RoomScene.bTaskAnim = bPS1Active || bPS2Active || bPS3Active || CleaningTool.bCleaning || Item.bCleaning;
    }
}
