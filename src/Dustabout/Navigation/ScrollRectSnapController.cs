/*
 * Keeps a strip of cells centred on one of them, turning the content's position into a current
 * cell, scales and arrow states. Start measures the cells and fills snapPositions, which
 * everything else relies on. Each Update then reads the pointer, picks the current cell or a glide
 * target, rescales the cells, moves the content one glide step and refreshes the arrows, in that
 * order. The arrow methods only choose a target and set lerping; the next Update does the moving.
 * They also set buttonPressed, which shuts out further presses and pointer holds until
 * ButtonPressed clears it.
 */
using System.Collections;
using System.Numerics;
using Dustabout.Names;
using Dustabout.Platform;

namespace Dustabout.Navigation;

/// <summary>
/// A carousel: a row (or column) of equal cells in a scroll view that always comes to rest with
/// one cell in the middle of a one-cell window. The middle cell is drawn at
/// <see cref="focusedElementScale"/>, its neighbours shrink towards <see cref="unfocusedElementsScale"/>
/// with their distance from the middle, and the two arrow buttons step through the cells and dim
/// when there is nothing more their way.
/// It sits on the scroll view's content, which also has a grid layout; its settings come from the scene.
/// </summary>
public sealed class ScrollRectSnapController : Behaviour
{
    /// <summary>Below this scroll speed (units per second) a released list starts gliding to a cell.</summary>
    public const float SnapSpeed = 100f;

    /// <summary>
    /// Content positions that centre a cell, in descending order. Start makes one per entry of
    /// listOfCharacters, and the two lists must stay equal in length because each is indexed by the
    /// other's positions.
    /// </summary>
    public List<float> snapPositions = new();
    public float cellSizeX;
    public float cellSizeY;
    public float spacing;
    /// <summary>
    /// Half the distance between two neighbouring cell centres: 60 for cells of 100 with spacing
    /// 20.
    /// </summary>
    public float currentCharCheckTemp;
    /// <summary>
    /// Target of the current glide; it is kept apart from currentCharacter, which follows the
    /// content while it moves.
    /// </summary>
    public Vector3 newLerpPosition;
    public bool lerping;
    public float lerpingSpeed;
    public bool holdingRect;
    public float focusedElementScale;
    public float unfocusedElementsScale;
    public List<SceneObject> listOfCharacters = new();
    public bool horizontalList = true;
    public SceneObject? backwardButton;
    public SceneObject? forwardButton;
    public bool buttonPressed;
    public int currentCharacter;

    private GridLayout? _grid;
    private ScrollView? _scroll;

    private int Count => listOfCharacters.Count;
    private float Cell => horizontalList ? cellSizeX : cellSizeY;

    /// <summary>The content's local position along the list.</summary>
    private float P
    {
        get
        {
            var p = Owner.LocalPosition;
            return horizontalList ? p.X : p.Y;
        }
    }

    protected internal override void Start()
    {
        buttonPressed = false;
        currentCharacter = 0;
        lerping = false;
        _grid = Owner.Require<GridLayout>();
        _scroll = Owner.Parent?.GetComponent<ScrollView>()
                  ?? throw new InvalidOperationException($"Carousel '{Owner.PathName}' needs a scroll view as its parent.");

        // A size set on the grid wins over the fields; the fields are used only when the grid has
        // none. Spacing below follows the same order.
        if (_grid.CellSize == Vector2.Zero) _grid.CellSize = new Vector2(cellSizeX, cellSizeY);
        else (cellSizeX, cellSizeY) = (_grid.CellSize.X, _grid.CellSize.Y);

        if (Owner.Parent!.Rect is { } window) window.Size = new Vector2(cellSizeX, cellSizeY);

        if (horizontalList)
        {
            _scroll.Horizontal = true;
            _scroll.Vertical = false;
            if (_grid.Spacing == Vector2.Zero) _grid.Spacing = new Vector2(spacing, 0);
            else if (_grid.Spacing.X != 0) spacing = _grid.Spacing.X;
            _grid.Constraint = GridConstraint.FixedRowCount;
            _grid.ConstraintCount = 1;
            currentCharCheckTemp = (cellSizeX + spacing) * 0.5f;
        }
        else
        {
            _scroll.Horizontal = false;
            _scroll.Vertical = true;
            if (_grid.Spacing == Vector2.Zero) _grid.Spacing = new Vector2(0, spacing);
            else if (_grid.Spacing.Y != 0) spacing = _grid.Spacing.Y;
            _grid.Constraint = GridConstraint.FixedColumnCount;
            _grid.ConstraintCount = 1;
            currentCharCheckTemp = (cellSizeY + spacing) * 0.5f;
        }

        snapPositions = new List<float>();
        // Child order becomes cell order. Children are added after any entries already in the
        // list, and every entry counts towards the length and the snap positions.
        foreach (var child in Owner.Children) listOfCharacters.Add(child);

        var n = Count;
        var rect = Owner.Rect!;
        var length = n * Cell + spacing * (n - 1);
        if (horizontalList)
        {
            rect.Size = new Vector2(length, cellSizeY);
            rect.AnchoredPosition = new Vector2(length - 2 * spacing, rect.AnchoredPosition.Y);
        }
        else
        {
            rect.Size = new Vector2(cellSizeX, length);
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, -(length - 2 * spacing));
        }

        // Three cells of 100 with spacing 20 give a length of 340 and snaps of 120, 0 and -120.
        var snap = length * 0.5f - Cell * 0.5f;
        for (var i = 0; i < n; i++)
        {
            snapPositions.Add(snap);
            snap -= Cell + spacing;
        }

        for (var i = 0; i < n; i++)
        {
            var s = i == 0 ? focusedElementScale : unfocusedElementsScale;
            listOfCharacters[i].LocalScale = new Vector3(s, s, 1);
        }
        _grid.Layout();
    }

    protected internal override void Update()
    {
        // _scroll stays null until Start has found it, and an empty list has nothing to centre.
        if (Count == 0 || _scroll is null) return;

        // Holding the pointer during a glide makes the present place the target, so the step below
        // ends the glide at once. An arrow's own press is kept out by buttonPressed, or it would
        // cancel the glide it started.
        if ((Input.PointerPressed || Input.PointerHeld) && !buttonPressed)
        {
            holdingRect = true;
            SetCurrentCharacter();
            newLerpPosition = Owner.LocalPosition;
        }
        if (Input.PointerReleased) holdingRect = false;

        var speed = MathF.Abs(horizontalList ? _scroll.Velocity.X : _scroll.Velocity.Y);
        // At rest this branch runs again each frame and the glide ends in the same frame, which
        // keeps the content exactly on its snap.
        if (!lerping && !holdingRect && speed < SnapSpeed) SetLerpPositionToClosestSnapPoint();
        else SetCurrentCharacter();

        UpdateScales();

        if (lerping)
        {
            // The share of the remaining distance covered per frame, not per second: at 0.5, a
            // glide of 120 goes 60, 30, 15 and so on, and ends on the seventh frame.
            var t = System.Math.Clamp(lerpingSpeed, 0f, 1f);
            var next = Vector3.Lerp(Owner.LocalPosition, newLerpPosition, t);
            Owner.LocalPosition = next;
            if (Vector3.Distance(next, newLerpPosition) < 1.0f)
            {
                Owner.LocalPosition = newLerpPosition;
                _scroll.Velocity = Vector2.Zero;
                lerping = false;
                // UpdateScales touches only the current cell and its two neighbours, so cells
                // passed in a fast move could otherwise keep an in-between size.
                for (var i = 0; i < Count; i++)
                    if (i != currentCharacter) SetScale(listOfCharacters[i], unfocusedElementsScale);
            }
        }

        UpdateArrows();
    }

    /// <summary>The snap index whose window holds the content's position, or -1 beyond both ends.</summary>
    private int WindowIndex()
    {
        var p = P;
        var h = currentCharCheckTemp;
        // The extra 1 makes neighbouring windows overlap, so rounding leaves no gap between them.
        // With snaps 120 and 0 and a half step of 60, position 59.5 fits both and the lower index
        // wins.
        for (var i = 0; i < snapPositions.Count; i++)
            if (snapPositions[i] - h - 1 < p && p <= snapPositions[i] + h) return i;
        return -1;
    }

    /// <summary>
    /// A column runs the other way: its highest snap position centres the last element, so the
    /// index is mirrored. The mapping is its own inverse.
    /// </summary>
    private int ElementOf(int snapIndex) => horizontalList ? snapIndex : Count - 1 - snapIndex;

    public void SetCurrentCharacter()
    {
        // Beyond both ends the last known cell is kept.
        var i = WindowIndex();
        if (i >= 0) currentCharacter = ElementOf(i);
    }

    public void SetLerpPositionToClosestSnapPoint()
    {
        var i = WindowIndex();
        if (i < 0) return;
        newLerpPosition = horizontalList ? new Vector3(snapPositions[i], 0, 0) : new Vector3(0, snapPositions[i], 0);
        lerping = true;
        currentCharacter = ElementOf(i);
    }

    private void UpdateScales()
    {
        var c = currentCharacter;
        if (c < 0 || c >= Count) return;
        // The snap list is symmetric about 0, so for a column snapPositions[c] + p measures the
        // distance of element c (centred at snapPositions[n - 1 - c]) just as snapPositions[c] - p
        // does for a row.
        var p = horizontalList ? -P : P;
        var h2 = 2 * currentCharCheckTemp;
        var centre = snapPositions[c];
        SetScale(listOfCharacters[c], ScaleAt(MathF.Abs(centre + p)));
        if (c + 1 < Count) SetScale(listOfCharacters[c + 1], ScaleAt(MathF.Abs(centre + p - h2)));
        if (c - 1 >= 0) SetScale(listOfCharacters[c - 1], ScaleAt(MathF.Abs(centre + p + h2)));
    }

    /// <summary>The scale of an element at distance <paramref name="d"/> from the middle: F there, U a full step away.</summary>
    public float ScaleAt(float d)
    {
        var step = MathF.Abs(2 * currentCharCheckTemp);
        if (step <= 0) return focusedElementScale;
        // With scales 1 and 0.6 and a step of 120, distance 60 gives 0.8 and 120 gives 0.6; at 240
        // the raw 0.2 is raised to 0.6.
        var raw = MathF.Abs(d * (focusedElementScale - unfocusedElementsScale) / step - focusedElementScale);
        return raw <= unfocusedElementsScale ? unfocusedElementsScale : raw;
    }

    private static void SetScale(SceneObject o, float s) => o.LocalScale = new Vector3(s, s, 1);

    private void UpdateArrows()
    {
        if (snapPositions.Count == 0) return;
        var p = P;
        var first = snapPositions[0];
        var last = snapPositions[^1];
        // Half a spacing of tolerance dims the arrow slightly before the exact end: with the last
        // snap at -120 and spacing 20, from -110 on.
        var towardsLast = p > last + spacing * 0.5f;
        var towardsFirst = p < first - spacing * 0.5f;
        var forward = horizontalList ? towardsLast : towardsFirst;
        var backward = horizontalList ? towardsFirst : towardsLast;
        if (forwardButton is not null) { if (forward) SetButtonActive(forwardButton); else SetButtonInactive(forwardButton); }
        if (backwardButton is not null) { if (backward) SetButtonActive(backwardButton); else SetButtonInactive(backwardButton); }
    }

    public void SetButtonActive(SceneObject button) => SetButton(button, 1f, true);
    public void SetButtonInactive(SceneObject button) => SetButton(button, 0.3f, false);

    private static void SetButton(SceneObject button, float alpha, bool interactable)
    {
        // The colour is replaced by white at this alpha, so a tint set elsewhere is lost. A button
        // lacking either component just skips that part.
        if (button.GetComponent<UiImage>() is { } image) image.Color = new Rgba(1, 1, 1, alpha);
        if (button.GetComponent<Button>() is { } b) b.Interactable = interactable;
    }

    public void BackwardButtonPressed()
    {
        if (currentCharacter < 1 || buttonPressed) return;
        buttonPressed = true;
        currentCharacter -= 1;
        GlideToCurrent();
    }

    public void ForwardButtonPressed()
    {
        if (currentCharacter >= Count - 1 || buttonPressed) return;
        buttonPressed = true;
        currentCharacter += 1;
        GlideToCurrent();
    }

    private void GlideToCurrent()
    {
        var here = Owner.LocalPosition;
        // Only the list's own axis changes; the cross-axis position is kept, whereas
        // SetLerpPositionToClosestSnapPoint sets it to 0.
        newLerpPosition = horizontalList
            ? new Vector3(snapPositions[currentCharacter], here.Y, 0)
            : new Vector3(here.X, snapPositions[Count - 1 - currentCharacter], 0);
        lerping = true;
        StartSequence(SequenceNames.ButtonPressed);
    }

    private IEnumerator ButtonPressed()
    {
        // Until this wait ends, arrow presses are ignored and the pointer cannot take hold of the
        // list.
        yield return new WaitSeconds(0.4f);
        buttonPressed = false;
    }
}
