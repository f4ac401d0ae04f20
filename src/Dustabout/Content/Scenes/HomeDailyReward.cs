/*
 * Builds the title screen's daily reward pop-up and the state machines that move it. Build makes
 * the dark backdrop, the panel with its day tiles, the coin count and two collect buttons on the
 * same spot, then adds the DailyRewards component whose methods the buttons name. PopUpStates runs
 * on the root and DayStates on each tile; no transition leads into their named clips, so these
 * have to be played by name. The clip of day 6 climbs from its tile to the panel to swap the
 * buttons, so object names and nesting matter.
 */
using System.Globalization;
using System.Numerics;
using Dustabout.Content.Animations;
using Dustabout.Platform;
using Dustabout.Retention;
using static Dustabout.Content.UiBuild;

namespace Dustabout.Content.Scenes;

/// <summary>
/// The daily reward on the title screen: "DailyReward" with its six day tiles "Day1" to "Day6", the
/// coin figure and the collect button, driven by <see cref="DailyRewards"/> on the same object.
/// It stays switched on, see-through and untouchable until its arrival animation plays.
/// </summary>
public static class HomeDailyReward
{
    public const float ArrivalLength = 0.45f;
    public const float DepartingLength = 0.35f;
    /// <summary>The tint of a day's picture until it is the day shown.</summary>
    public static readonly Rgba DimDay = new(0.78f, 0.74f, 0.70f, 0.55f);

    public static SceneObject Build(GameHost host, SceneObject popUps)
    {
        var r = host.Resources;
        var root = Stretch(host, DailyRewards.PopUpName, popUps);
        Image(root, null, new Rgba(0.12f, 0.08f, 0.06f, 0.55f), touch: true);
        var group = root.AddComponent<UiGroup>();
        group.Alpha = 0;
        // The backdrop fills the parent and takes touches, so until the arrival the group must let
        // them through, or an unseen pop-up would block the title screen. These values match the
        // Hidden clip.
        group.BlocksTouches = false;
        root.AddComponent<Animator>().Controller = PopUpStates();

        var holder = Rect(host, "AnimationHolder", root, UiBuild.Center, Vector2.Zero, new Vector2(1560, 820));
        var body = Stretch(host, "Body", holder);
        Image(body, r.LoadPicture("UI/Panel"), touch: true);
        HomeStyle.Ribbon(host, "HeaderHolder", body, Top, new Vector2(0, 10), new Vector2(1000, 130), "Daily reward");
        Label(host, "Message", body, Top, new Vector2(0, -175), new Vector2(1300, 70),
            "Come back every day: the rewards grow!", 42, Palette.Ink, bold: false);

        var days = Rect(host, "Days", body, UiBuild.Center, new Vector2(0, 30), new Vector2(1380, 260));
        for (var day = 1; day <= 6; day++) DayTile(host, days, day);

        var coins = Rect(host, "CoinsHolder", body, new Vector2(0.5f, 0), new Vector2(-250, 90), new Vector2(420, 130));
        var coinsAnim = Stretch(host, "AnimationHolder", coins);
        var pill = Stretch(host, "Pill", coinsAnim);
        Image(pill, null, Rgba.White).CornerRadius = 60;
        var coin = Rect(host, "Coin", coinsAnim, UiBuild.Left, new Vector2(70, 0), new Vector2(110, 110));
        Image(coin, r.LoadPicture("UI/Coin"), preserveAspect: true);
        var text = Label(host, "Text", coinsAnim, UiBuild.Center, new Vector2(50, 2), new Vector2(280, 110), "0", 72, Palette.Ink);
        text.Outline = Rgba.White;

        HomeStyle.PillButton(host, "BtnCollect", body, new Vector2(0.5f, 0), new Vector2(250, 85), new Vector2(420, 140),
            "Collect", "UI/ButtonGreen", root, nameof(DailyRewards.Collect), fontSize: 64);
        // Day 6 has no count-up: its button takes the gift and sends the pop-up off at once. The sixth
        // tile's animation puts it in place of the ordinary button.
        var gift = HomeStyle.PillButton(host, "BtnCollectGift", body, new Vector2(0.5f, 0), new Vector2(250, 85), new Vector2(420, 140),
            "Collect", "UI/ButtonGreen", root, nameof(DailyRewards.TakeSixthReward), fontSize: 64);
        gift.Bind(root, nameof(DailyRewards.HideAfterSixtDay));
        // Both buttons share one place and size, so this one starts switched off; the clip in
        // DayStates swaps them on day 6.
        gift.Owner.SetActive(false);

        root.AddComponent<DailyRewards>();
        return root;
    }

    /// <summary>
    /// Builds one tile: its label, its picture, dimmed at first, its amount and its own animator.
    /// </summary>
    private static void DayTile(GameHost host, SceneObject days, int day)
    {
        var r = host.Resources;
        var n = day.ToString(CultureInfo.InvariantCulture);
        // Centres the six tiles on the row: day 1 sits at -562.5 and day 6 at 562.5. With 225
        // between centres and a width of 200, a gap of 25 is left, and the whole row takes 1325 of
        // the 1380 available.
        var tile = Rect(host, "Day" + n, days, UiBuild.Center, new Vector2((day - 3.5f) * 225, 0), new Vector2(200, 250));
        Image(tile, r.LoadPicture("UI/Tile"));
        Label(host, "Label", tile, Top, new Vector2(0, -24), new Vector2(190, 60), "Day " + n, 40, Palette.Teal);
        var image = Rect(host, "Image", tile, UiBuild.Center, new Vector2(0, 4), new Vector2(96, 96));
        Image(image, r.LoadPicture(day == 6 ? "UI/Gift" : "UI/Coin"), DimDay, preserveAspect: true);
        // The day itself is the index, so the amounts must reach at least index 6; index 0 is not
        // read here.
        var amount = DailyRewards.DailyRewardAmount[day].ToString(CultureInfo.InvariantCulture);
        Label(host, "Amount", tile, new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(190, 56), amount, 40, Palette.Ink);
        tile.AddComponent<Animator>().Controller = DayStates(r, day);
    }

    /// <summary>"DailyRewardArrival" fades the pop-up in and pops its panel; "DailyRewardDeparting" fades it away.</summary>
    private static AnimatorController PopUpStates()
    {
        // The opacity and the touch blocking go to the root, so they cover the backdrop too, while
        // the scale goes to the holder only, so the backdrop keeps its size as the panel pops.
        void Set(SceneObject o, float alpha, float scale, bool blocking)
        {
            if (o.GetComponent<UiGroup>() is { } g)
            {
                g.Alpha = Math.Clamp(alpha, 0, 1);
                g.BlocksTouches = blocking;
            }
            if (o.FindChild("AnimationHolder") is { } h) h.LocalScale = new Vector3(scale, scale, 1);
        }
        var c = new AnimatorController("Hidden");
        c.State("Hidden", new AnimationClip("Hidden", 0f) { Apply = (o, _) => Set(o, 0, 1, false) });
        // Opacity is full after 60% of the clip, 0.27 s, while the scale goes on from 0.7 to a
        // peak of about 1.03 and settles at 1.
        c.State("DailyRewardArrival", new AnimationClip("DailyRewardArrival", ArrivalLength)
        {
            Apply = (o, t) => Set(o, Ease.OutCubic(t / (ArrivalLength * 0.6f)), 0.7f + 0.3f * Ease.OutBack(t / ArrivalLength), true),
        });
        c.State("Shown", new AnimationClip("Shown", 0f) { Apply = (o, _) => Set(o, 1, 1, true) });
        // Keeps blocking touches while it fades; they pass through again only when Hidden takes
        // over at the end.
        c.State("DailyRewardDeparting", new AnimationClip("DailyRewardDeparting", DepartingLength)
        {
            Apply = (o, t) => Set(o, 1 - Ease.InCubic(t / DepartingLength), 1 - 0.2f * Ease.InCubic(t / DepartingLength), true),
        });
        c.From("DailyRewardArrival", new AnimatorTransition("Shown", AtEnd: true));
        c.From("DailyRewardDeparting", new AnimatorTransition("Hidden", AtEnd: true));
        return c;
    }

    /// <summary>"DailyRewardDay" makes the day shown gently pulse and glow; on day 6 it also brings out the gift's button.</summary>
    private static AnimatorController DayStates(ResourceLibrary r, int day)
    {
        // Loaded once here and kept by the clip, which would otherwise ask for the picture on each
        // update.
        var today = r.LoadPicture("UI/TileToday");
        var c = new AnimatorController("Idle");
        c.State("Idle");
        c.State("DailyRewardDay", new AnimationClip("DailyRewardDay", 1.2f, loop: true)
        {
            Apply = (o, t) =>
            {
                // Swings between 1.04 and 1.12, so the day shown is larger than its neighbours at
                // all times.
                var s = 1.08f + 0.04f * MathF.Sin(t / 1.2f * MathF.PI * 2);
                o.LocalScale = new Vector3(s, s, 1);
                if (o.GetComponent<UiImage>() is { } tile) tile.Picture = today;
                // The tile's parent is "Days" and the parent of that is the body, where both
                // buttons lie. Another level in between would make the lookups miss, and the
                // buttons would stay as they are without an error. The swap repeats on each
                // update, which changes nothing after the first.
                if (day == 6 && o.Parent?.Parent is { } body)
                {
                    body.FindChild("BtnCollect")?.SetActive(false);
                    body.FindChild("BtnCollectGift")?.SetActive(true);
                }
            },
        });
        return c;
    }
}
