namespace Dustabout.Platform;

public sealed partial class SceneWalker
{
    /// <summary>Back to front: sorting layer, order in layer, then hierarchy order.</summary>
    private sealed class CommandOrder : IComparer<DrawCommand>
    {
        public static readonly CommandOrder Instance = new();
        // A stored delegate: sorting with an IComparer makes a new one on every sort.
        public static readonly Comparison<DrawCommand> Comparison = Instance.Compare;

        public int Compare(DrawCommand? a, DrawCommand? b)
        {
            var (x, y) = (a!.Key, b!.Key);
            if (x.Layer != y.Layer) return x.Layer.CompareTo(y.Layer);
            if (x.Order != y.Order) return x.Order.CompareTo(y.Order);
            if (x.Index != y.Index) return x.Index.CompareTo(y.Index);
            return a.Sequence.CompareTo(b.Sequence);
        }
    }

    /// <summary>Topmost first: UI before the world, then the reverse of drawing order.</summary>
    private sealed class TargetOrder : IComparer<TouchTarget>
    {
        public static readonly TargetOrder Instance = new();
        public static readonly Comparison<TouchTarget> Comparison = Instance.Compare;

        public int Compare(TouchTarget? a, TouchTarget? b)
        {
            if (a!.IsUi != b!.IsUi) return a.IsUi ? -1 : 1;
            var (x, y) = (a.Key, b.Key);
            if (x.Layer != y.Layer) return y.Layer.CompareTo(x.Layer);
            if (x.Order != y.Order) return y.Order.CompareTo(x.Order);
            if (x.Index != y.Index) return y.Index.CompareTo(x.Index);
            return a.Sequence.CompareTo(b.Sequence);
        }
    }
}
