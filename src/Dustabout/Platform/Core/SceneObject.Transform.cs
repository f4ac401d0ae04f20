using System.Numerics;

namespace Dustabout.Platform;

public sealed partial class SceneObject
{
    private float _localRotation;

    /// <summary>The UI rectangle of this object, if it has one; it then derives the local position.</summary>
    public UiRect? Rect { get; internal set; }

    /// <summary>Position relative to the parent. For UI rectangles it follows from anchors and anchored position.</summary>
    public Vector3 LocalPosition
    {
        get => Rect is null ? _localPosition : Rect.ComputeLocalPosition(_localPosition.Z);
        set
        {
            if (Rect is null) { _localPosition = value; return; }
            var current = Rect.ComputeLocalPosition(0);
            Rect.AnchoredPosition += new Vector2(value.X - current.X, value.Y - current.Y);
            _localPosition = new Vector3(0, 0, value.Z);
        }
    }

    /// <summary>Rotation about the viewing axis relative to the parent, in degrees (counter-clockwise).</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set => _localRotation = value;
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    /// <summary>Maps this object's local plane into world space (row-vector convention).</summary>
    public Matrix3x2 LocalToWorld => _parent is null ? LocalMatrix : LocalMatrix * _parent.LocalToWorld;

    /// <summary>Maps this object's local plane into its parent's.</summary>
    internal Matrix3x2 LocalMatrix => LocalMatrixAt(LocalPosition);

    /// <summary>The local matrix for a local position already known.</summary>
    internal Matrix3x2 LocalMatrixAt(Vector3 lp) =>
        // Unturned objects (most of them) skip the rotation: the product is the same matrix.
        _localRotation == 0
            ? new Matrix3x2(_localScale.X, 0, 0, _localScale.Y, lp.X, lp.Y)
            : Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
              * Matrix3x2.CreateRotation(_localRotation * Angles.DegToRad)
              * Matrix3x2.CreateTranslation(lp.X, lp.Y);

    /// <summary>The depth value of the local position (a UI rectangle keeps only that).</summary>
    internal float LocalZ => _localPosition.Z;

    public Vector3 Position
    {
        get
        {
            var lp = LocalPosition;
            if (_parent is null) return lp;
            var p = Vector2.Transform(new Vector2(lp.X, lp.Y), _parent.LocalToWorld);
            return new Vector3(p, lp.Z + _parent.Position.Z);
        }
        set
        {
            if (_parent is null) { LocalPosition = value; return; }
            Matrix3x2.Invert(_parent.LocalToWorld, out var inv);
            var p = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            LocalPosition = new Vector3(p, value.Z - _parent.Position.Z);
        }
    }

    /// <summary>World rotation in degrees.</summary>
    public float Rotation
    {
        get => _parent is null ? _localRotation : _parent.Rotation + _localRotation;
        set => _localRotation = _parent is null ? value : value - _parent.Rotation;
    }

    /// <summary>The scale along this object's own axes in world units, ignoring skew.</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (_parent is null) return _localScale;
            var p = _parent.LossyScale;
            return new Vector3(_localScale.X * p.X, _localScale.Y * p.Y, _localScale.Z * p.Z);
        }
    }

    /// <summary>Turns the object by an angle about the viewing axis, added to its current rotation.</summary>
    public void Rotate(float degrees) => _localRotation += degrees;

    public void Translate(Vector3 delta) => Position += delta;
}
