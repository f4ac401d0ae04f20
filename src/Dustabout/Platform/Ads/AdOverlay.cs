/*
 * Builds one ad card under its own canvas and reuses it for both kinds of ad. Create leaves the
 * card hidden; a Show call then resets the timer, texts and callback, makes the card visible and
 * suspends the host. From there the ad ends either by time in Update or by CloseClicked, and both
 * paths meet in End, which hides the card, lifts the suspension and reports the outcome to the
 * caller.
 */
using System.Numerics;

namespace Dustabout.Platform.Ads;

/// <summary>
/// The simulated ad on screen: a full-screen card that takes every touch while it shows. Like a
/// real full-screen ad it suspends the app: the game under it stands still while the overlay
/// keeps its own timing in real time. A rewarded video runs 5 s and then finishes by itself (its
/// skip button ends it as skipped); an interstitial closes itself after 3 s or at its close button.
/// </summary>
public sealed class AdOverlay : Behaviour
{
    public const float RewardedLength = 5f;
    public const float InterstitialLength = 3f;

    /// <summary>
    /// The card is a child of the object that holds this component, so hiding it leaves the
    /// component's own object active.
    /// </summary>
    private SceneObject _root = null!;
    private UiImage _bar = null!;
    private TextLabel _title = null!;
    private TextLabel _button = null!;
    private float _elapsed;
    private float _length;
    /// <summary>
    /// Belongs to the ad now showing; End clears it, so each outcome is reported once.
    /// </summary>
    private Action<bool>? _onEnd;

    public bool IsShowing => _root.ActiveSelf;
    public bool IsRewarded { get; private set; }
    public int ShownCount { get; private set; }

    internal static AdOverlay Create(GameHost host, SceneObject parent)
    {
        var canvas = host.CreateObject("AdOverlay", parent);
        canvas.AddComponent<UiRect>();
        var c = canvas.AddComponent<Canvas>();
        c.SortingLayer = "Overlay";
        c.SortingOrder = 1000;
        canvas.LocalScale = Canvas.RootScale;
        var overlay = canvas.AddComponent<AdOverlay>();

        var root = host.CreateObject("AdScreen", canvas);
        root.AddComponent<UiRect>().Stretch();
        var backdrop = root.AddComponent<UiImage>();
        backdrop.Color = new Rgba(0.09f, 0.07f, 0.12f, 0.94f);

        var card = Rect(host, "Card", root, new Vector2(0.5f), Vector2.Zero, new Vector2(1100, 620));
        Fill(card, new Rgba(0.99f, 0.96f, 0.9f), 48);
        // The stripe hangs from the card's top edge: its centre sits 60 down, half its height of
        // 120. The title's y of 250 puts it on the same line, since half the card's height is 310
        // and 310 - 60 = 250.
        var stripe = Rect(host, "Stripe", card, new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(1100, 120));
        Fill(stripe, new Rgba(0.18f, 0.61f, 0.58f), 48);
        overlay._title = Label(host, "AdTitle", card, new Vector2(0, 250), new Vector2(1000, 90), "Advertisement", 64, Rgba.White);
        Label(host, "AdBody", card, new Vector2(0, 40), new Vector2(1000, 160),
            "A short message from our sponsor.\nThank you for supporting Dustabout!", 44, new Rgba(0.35f, 0.23f, 0.16f));
        var track = Rect(host, "Track", card, new Vector2(0.5f), new Vector2(0, -140), new Vector2(800, 36));
        Fill(track, new Rgba(0.85f, 0.8f, 0.72f), 18);
        var bar = Rect(host, "Bar", track, new Vector2(0.5f), Vector2.Zero, new Vector2(800, 36));
        overlay._bar = Fill(bar, new Rgba(0.95f, 0.49f, 0.37f), 18);
        overlay._bar.Filled = true;

        var button = Rect(host, "AdClose", card, new Vector2(0.5f), new Vector2(0, -240), new Vector2(320, 96));
        // Fill switches touch off for the shapes it paints, so the button has to switch it on
        // again to receive clicks.
        Fill(button, new Rgba(0.35f, 0.23f, 0.16f), 48).RaycastTarget = true;
        button.AddComponent<Button>().OnClick(overlay.CloseClicked);
        overlay._button = Label(host, "AdCloseText", button, Vector2.Zero, new Vector2(320, 96), "Skip", 46, Rgba.White);

        overlay._root = root;
        root.SetActive(false);
        return overlay;
    }

    internal void ShowRewarded(Action<bool> onEnd) => Show(RewardedLength, true, onEnd);
    /// <summary>
    /// An interstitial has no outcome to tell apart, so the flag from End is dropped.
    /// </summary>
    internal void ShowInterstitial(Action onClosed) => Show(InterstitialLength, false, _ => onClosed());

    private void Show(float length, bool rewarded, Action<bool> onEnd)
    {
        _length = length;
        _elapsed = 0;
        _onEnd = onEnd;
        IsRewarded = rewarded;
        ShownCount++;
        _title.Text = rewarded ? "Rewarded video" : "Advertisement";
        _button.Text = rewarded ? "Skip" : "Close";
        _bar.FillAmount = 0;
        _root.SetActive(true);
        // The suspension is held in this component's name; End must release it with the same key.
        Host.SuspendFor(this, true);
        Log.Info(rewarded ? "Simulated rewarded video started." : "Simulated interstitial shown.");
    }

    /// <summary>The skip (rewarded) or close (interstitial) button.</summary>
    public void CloseClicked() => End(finished: false);

    /// <summary>
    /// Without this the overlay's own suspension would also stop its timer, and the ad could not
    /// end by itself.
    /// </summary>
    protected internal override bool RunsWhileSuspended => true;

    protected internal override void Update()
    {
        if (!IsShowing) return;
        // Host time keeps running while the game is suspended. For a rewarded video, 2 s elapsed
        // gives a bar of 2 / 5 = 0.4; a last frame that lands on 5.1 s is clamped to 1.
        _elapsed += Time.HostDeltaTime;
        _bar.FillAmount = Math.Clamp(_elapsed / _length, 0f, 1f);
        if (_elapsed >= _length) End(finished: true);
    }

    private void End(bool finished)
    {
        // Lets the first ending through and ignores later ones, such as a click after the time ran
        // out.
        if (!IsShowing) return;
        _root.SetActive(false);
        Host.SuspendFor(this, false);
        // The callback is taken out and cleared before it runs, with the card already hidden, so
        // it may start another ad at once without that ad's callback being wiped.
        var end = _onEnd;
        _onEnd = null;
        // False is reported only for a rewarded video that was skipped; an interstitial gives true
        // even when closed early.
        end?.Invoke(finished || !IsRewarded);
    }

    /// <summary>
    /// The pivot is the middle of the rectangle, so positions given here are those of its centre.
    /// </summary>
    private static SceneObject Rect(GameHost host, string name, SceneObject parent, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var o = host.CreateObject(name, parent);
        o.AddComponent<UiRect>().Place(anchor, pos, size, new Vector2(0.5f));
        return o;
    }

    private static UiImage Fill(SceneObject o, Rgba color, float radius)
    {
        var img = o.AddComponent<UiImage>();
        img.Color = color;
        img.CornerRadius = radius;
        img.RaycastTarget = false;
        return img;
    }

    private static TextLabel Label(GameHost host, string name, SceneObject parent, Vector2 pos, Vector2 size, string text, float font, Rgba color)
    {
        var o = Rect(host, name, parent, new Vector2(0.5f), pos, size);
        var l = o.AddComponent<TextLabel>();
        l.Text = text;
        l.FontSize = font;
        l.Color = color;
        l.Bold = true;
        return l;
    }
}
