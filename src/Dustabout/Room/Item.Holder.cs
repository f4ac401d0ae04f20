using Dustabout.Platform;
using Dustabout.State;

namespace Dustabout.Room;

/// <summary>A holder (a drawer, a door, a chest): what has been put into it, and whether it holds what it needs.</summary>
public sealed partial class Item
{
    /// <summary>Records a thing put into this holder, by the name of its tidy picture.</summary>
    public void PutIn(string name)
    {
        if (_contents.Add(name)) ContainingItemsList += name + ";";
    }

    /// <summary>Whether a thing of this name has been put into this holder. Whole names only: "Sock_B" is not in a holder that has "BigSock_B".</summary>
    public bool Holds(string name) => _contents.Contains(name);

    private IEnumerable<string> Dependencies => DepnedentItemsList.Split(';', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>Whether everything this holder needs inside is there.</summary>
    private bool HoldsAllDependencies()
    {
        foreach (var name in Dependencies)
            if (!Holds(name)) return false;
        return true;
    }

    /// <summary>
    /// Records a placed item in its holder, and makes it part of the holder when it goes away with it.
    /// A thing put away takes the outline its place shows with it, so that the place reads as filled
    /// whether the thing stays in sight there or shrinks away inside.
    /// </summary>
    private void PutIntoHolder(SceneObject placed)
    {
        if (itemHolder == "" || Find(itemHolder) is not { } holder) return;
        if (holder.FindChild(Owner.Name + OutlineSuffix) is { } outline) Destroy(outline);
        if (destroyWithItemHolder) placed.SetParent(holder, keepWorld: true);
        if (holder.GetComponent<Item>() is { } holderItem)
            holderItem.PutIn(ItemData.TidyName(Owner.Name));
    }
}
