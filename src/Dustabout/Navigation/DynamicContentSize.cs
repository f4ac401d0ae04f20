using System.Collections;
using System.Numerics;
using Dustabout.Names;
using Dustabout.Platform;

namespace Dustabout.Navigation;

/// <summary>
/// Lays out the children of a list with a fixed gap, each as large as the first child along the
/// list and as wide (or high) as the list across it, and sizes the list to hold them all with a
/// gap at both ends. A column puts child 0 at the top; a row puts child 0 at the right-hand end.
/// The scene decides when: <see cref="SetSizeAndChildern"/> is bound there, and with
/// <see cref="layOutWhenShown"/> set the list lays itself out each time it is shown.
/// </summary>
public sealed class DynamicContentSize : Behaviour
{
    public bool isVertical = true;
    public float itemSpacing = 10;
    public float itemSize;
    /// <summary>A setting of the scene: lay the list out whenever it is switched on.</summary>
    public bool layOutWhenShown;

    protected internal override void OnEnable()
    {
        if (layOutWhenShown) SetSizeAndChildern();
    }

    public void SetSizeAndChildern() => StartSequence(SequenceNames.WaitAndDoWork);

    private IEnumerator WaitAndDoWork()
    {
        yield return WaitEndOfFrame.Instance;
        var m = Owner.ChildCount;
        if (m == 0 || Owner.Rect is not { } rect) yield break;
        var first = Owner.GetChild(0);

        if (!isVertical)
        {
            var height = rect.Height;
            rect.Size = new Vector2(1, height);
            first.LocalScale = Vector3.One;
            itemSize = first.Rect?.Width ?? 0;
            var width = (m + 1) * itemSpacing + m * itemSize;
            rect.Size = new Vector2(width, height);
            var x = width * 0.5f - itemSpacing - itemSize * 0.5f;
            foreach (var child in Owner.Children)
            {
                Place(child, new Vector2(itemSize, height), new Vector3(x, 0, 0));
                x -= itemSpacing + itemSize;
            }
        }
        else
        {
            var width = rect.Width;
            rect.Size = new Vector2(width, 1);
            first.LocalScale = Vector3.One;
            itemSize = first.Rect?.Height ?? 0;
            var height = (m + 1) * itemSpacing + m * itemSize;
            rect.Size = new Vector2(width, height);
            var y = height * 0.5f - itemSpacing - itemSize * 0.5f;
            foreach (var child in Owner.Children)
            {
                Place(child, new Vector2(width, itemSize), new Vector3(0, y, 0));
                y -= itemSpacing + itemSize;
            }
        }
    }

    private static void Place(SceneObject child, Vector2 size, Vector3 position)
    {
        child.LocalScale = Vector3.One;
        if (child.Rect is { } r) r.Size = size;
        child.LocalPosition = position;
    }
}
