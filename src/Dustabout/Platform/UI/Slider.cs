using System.Numerics;

namespace Dustabout.Platform;

/// <summary>
/// A horizontal slider over its UI rectangle: pressing or dragging on it sets a whole-number value
/// from <see cref="Min"/> to <see cref="Max"/> by where the pointer is along it. It shows the value
/// with a filled image (<see cref="Fill"/>) and a knob placed along the track (<see cref="Knob"/>).
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private int _value;

    public int Min { get; set; }
    public int Max { get; set; } = 100;
    public UiImage? Fill { get; set; }
    public SceneObject? Knob { get; set; }
    /// <summary>Called with the new value whenever the player moves it.</summary>
    public Action<int>? Changed { get; set; }
    /// <summary>Called once when the player lets go after moving it.</summary>
    public Action<int>? Released { get; set; }

    public int Value
    {
        get => _value;
        set
        {
            _value = Math.Clamp(value, Min, Math.Max(Min, Max));
            Show();
        }
    }

    /// <summary>The share of the track the value fills, 0..1.</summary>
    public float Share => Max > Min ? (_value - Min) / (float)(Max - Min) : 0f;

    private void Show()
    {
        if (Fill is not null) Fill.FillAmount = Share;
        if (Knob?.Rect is { } knob && Owner.Rect is { } rect)
            knob.AnchoredPosition = new Vector2((Share - 0.5f) * rect.SizeDelta.X, knob.AnchoredPosition.Y);
    }

    public void OnPointerDown(PointerEvent e) => Follow(e.Position);
    public void OnBeginDrag(PointerEvent e) => Follow(e.Position);
    public void OnDrag(PointerEvent e) => Follow(e.Position);
    public void OnEndDrag(PointerEvent e) => Released?.Invoke(_value);

    private void Follow(Vector2 screen)
    {
        if (ScreenBounds.Of(Owner, Host.Camera) is not { Width: > 0 } track) return;
        var share = Math.Clamp((screen.X - track.X) / track.Width, 0f, 1f);
        var value = Min + (int)MathF.Round(share * (Max - Min));
        if (value == _value) return;
        Value = value;
        Changed?.Invoke(_value);
    }
}
