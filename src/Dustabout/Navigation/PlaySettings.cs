using Dustabout.Platform;
using Dustabout.State;

namespace Dustabout.Navigation;

/// <summary>
/// The settings pop-up's switches for how the game plays and shows: item names, relaxed play, the
/// gamepad's pick-up mode and the full-screen window. Like the sound switches, each is drawn with an off-marker (the image of
/// "ItemNamesOnOff", "RelaxedOnOff", "PadPickUpOnOff", "FullscreenOnOff") shown while it is off. The full-screen row
/// is there only when the hosting program can switch its window; the rows left are stacked again
/// without a gap.
/// </summary>
public sealed class PlaySettings : Behaviour
{
    public const string ItemNamesMarker = "ItemNamesOnOff";
    public const string RelaxedMarker = "RelaxedOnOff";
    public const string FullscreenMarker = "FullscreenOnOff";
    public const string PadPickUpMarker = "PadPickUpOnOff";

    /// <summary>The rows of the pop-up, top to bottom, and the distance between two rows' centres.</summary>
    public List<SceneObject> rows = new();
    public float rowStep = 140f;
    public SceneObject? fullscreenRow;

    private bool _initialised;
    /// <summary>The full-screen state the marker shows, or null before it is first drawn.</summary>
    private bool? _fullscreenShown;

    private IWindowModes? Windows => Host.Service<IWindowModes>();

    protected internal override void Start()
    {
        if (Windows is null) fullscreenRow?.SetActive(false);
        StackRows();
        ShowMarkers();
        _initialised = true;
    }

    protected internal override void OnEnable()
    {
        if (_initialised) ShowMarkers();
    }

    /// <summary>The window goes fullscreen and back by its keys (F11, Alt+Enter) too, with the pop-up open.</summary>
    protected internal override void Update()
    {
        if (Windows is { } windows && windows.IsFullscreen != _fullscreenShown) ShowFullscreen(windows.IsFullscreen);
    }

    public void ItemNamesOnOff()
    {
        PlayerOptions.ItemNames = !PlayerOptions.ItemNames;
        ShowMarkers();
    }

    public void RelaxedOnOff()
    {
        PlayerOptions.Relaxed = !PlayerOptions.Relaxed;
        ShowMarkers();
    }

    public void PadPickUpOnOff()
    {
        PlayerOptions.PadPickUp = !PlayerOptions.PadPickUp;
        Host.Devices.PickUpPutDown = PlayerOptions.PadPickUp;
        ShowMarkers();
    }

    public void FullscreenOnOff()
    {
        if (Windows is not { } windows) return;
        windows.SetFullscreen(!windows.IsFullscreen);
        ShowFullscreen(windows.IsFullscreen);
    }

    private void ShowFullscreen(bool on)
    {
        _fullscreenShown = on;
        SetMarker(FullscreenMarker, !on);
    }

    /// <summary>Stacks the shown rows about the middle; the panel loses the height of each hidden row.</summary>
    private void StackRows()
    {
        var shown = 0;
        foreach (var row in rows) if (row.ActiveSelf) shown++;
        if (Owner.FindChild("AnimationHolder")?.Rect is { } holder)
            holder.SizeDelta -= new System.Numerics.Vector2(0, (rows.Count - shown) * rowStep);
        var y = (shown - 1) * rowStep / 2f;
        foreach (var row in rows)
        {
            if (!row.ActiveSelf || row.Rect is null) continue;
            row.Rect.AnchoredPosition = row.Rect.AnchoredPosition with { Y = y };
            y -= rowStep;
        }
    }

    private void ShowMarkers()
    {
        SetMarker(ItemNamesMarker, !PlayerOptions.ItemNames);
        SetMarker(RelaxedMarker, !PlayerOptions.Relaxed);
        SetMarker(PadPickUpMarker, !PlayerOptions.PadPickUp);
        if (Windows is { } windows) ShowFullscreen(windows.IsFullscreen);
    }

    private void SetMarker(string name, bool off)
    {
        if (Owner.FindChild("AnimationHolder/Body/ContentHolder") is not { } content) return;
        foreach (var o in content.SelfAndDescendants())
            if (o.Name == name && o.GetComponent<UiImage>() is { } marker) marker.Enabled = off;
    }
}
