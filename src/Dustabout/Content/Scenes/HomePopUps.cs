/*
 * Builds pop-ups in code as trees of scene objects, one static method per pop-up. Each builder
 * asks PopUpBuilder.Build for a titled panel, places its "ContentHolder", fills in whatever the
 * pop-up needs beyond its message, and returns the root object to the caller. Clicks are wired by
 * method name against a target object: the pop-up's own root for the switches, stars and "No
 * thanks", and the camera or canvas passed in for closing. Settings and Rate therefore put their
 * behaviour components on the root that their buttons name as target. Nothing is remembered
 * between calls, so each call builds a new tree.
 */
using System.Numerics;
using Dustabout.Audio;
using Dustabout.Navigation;
using Dustabout.Platform;
using Dustabout.Screens;
using static Dustabout.Content.UiBuild;

namespace Dustabout.Content.Scenes;

/// <summary>The pop-ups of the title screen (the more-games page also serves the map).</summary>
public static class HomePopUps
{
    /// <summary>The game's page in the store, opened after a good rating.</summary>
    public const string StoreAddress = "https://play.google.com/store/apps/details?id=com.Quillmere.Dustabout.Play";

    /// <summary>
    /// Shared by the help cards, the settings rows and the game entries, so changing it recolours
    /// all three pop-ups.
    /// </summary>
    private static readonly Rgba CardColour = Rgba.White;

    /// <summary>How to play: the four kinds of task, each with a little picture.</summary>
    public static SceneObject Help(GameHost host, SceneObject popUps, SceneObject camera)
    {
        var r = host.Resources;
        var popUp = PopUpBuilder.Build(host, popUps, "PopUpHelp", "How to play", "", new Vector2(1560, 900));
        // PopUpBuilder.Build has to have made a child of this name: the null-forgiving operator
        // checks nothing, and the next line would throw without it.
        var content = popUp.Body.FindChild("ContentHolder")!;
        content.Rect!.SizeDelta = new Vector2(1440, 600);
        content.Rect.AnchoredPosition = new Vector2(0, -20);
        // The panel was built with an empty message, and the cards take up the content area, so
        // the message label is switched off.
        popUp.Message.Owner.SetActive(false);

        (string Caption, (string Picture, Vector2 At, Vector2 Size, float Turn)[] Art)[] kinds =
        {
            ("Drag things to\nwhere they belong", new[]
            {
                ("Items/Room1/Drawer", new Vector2(60, -20), new Vector2(170, 150), 0f),
                ("Items/Room1/Sock1", new Vector2(-80, 50), new Vector2(110, 110), -20f),
                ("UI/Hand", new Vector2(-30, -10), new Vector2(90, 110), 0f),
            }),
            ("Carry rubbish\nto the bin", new[]
            {
                ("UI/Bin", new Vector2(60, -10), new Vector2(130, 160), 0f),
                ("Items/Room6/CrumpledPaper", new Vector2(-80, 50), new Vector2(100, 100), 10f),
                ("UI/Hand", new Vector2(-40, -10), new Vector2(90, 110), 0f),
            }),
            ("Tap to straighten,\nclose or clear", new[]
            {
                ("Items/Room1/Picture1", new Vector2(0, 20), new Vector2(170, 150), 14f),
                ("UI/Hand", new Vector2(40, -60), new Vector2(90, 110), 0f),
            }),
            ("Wipe dirt with\nthe right tool", new[]
            {
                ("Items/Room1/Cobweb", new Vector2(40, 30), new Vector2(170, 150), 0f),
                ("Prefabs/Tools/Duster", new Vector2(-60, -20), new Vector2(130, 130), -30f),
            }),
        };
        for (var i = 0; i < kinds.Length; i++)
        {
            // The 1.5 is half of (4 cards - 1) and centres the row on the content: the cards sit
            // at x = -525, -175, 175 and 525. At 320 wide they are 30 apart, and the outer edges
            // reach 685 either side, inside the content's half width of 720. A fifth card would
            // need a new offset and a narrower step.
            var card = Rect(host, "Kind" + (i + 1), content, UiBuild.Center, new Vector2((i - 1.5f) * 350, 40), new Vector2(320, 470));
            Image(card, null, CardColour).CornerRadius = 40;
            var art = Rect(host, "Art", card, Top, new Vector2(0, -20), new Vector2(280, 240));
            Image(art, null, Rgba.Hex("#D8EEE6")).CornerRadius = 30;
            foreach (var (picture, at, size, turn) in kinds[i].Art)
            {
                // A picture that is not there is left out before anything is made for it, so the
                // card keeps its other art, number and caption.
                if (!r.HasPicture(picture)) continue;
                // The object is named after the last part of the picture's path, for example
                // "Sock1" for "Items/Room1/Sock1".
                var p = Rect(host, Path.GetFileName(picture), art, UiBuild.Center, at, size);
                Image(p, r.LoadPicture(picture), preserveAspect: true);
                p.LocalRotation = turn;
            }
            var number = Rect(host, "Number", card, TopLeft, new Vector2(8, -8), new Vector2(70, 70), TopLeft);
            Image(number, null, Palette.Coral).CornerRadius = 35;
            Label(host, "Text", number, UiBuild.Center, new Vector2(0, 2), new Vector2(70, 70), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 44, Rgba.White);
            Label(host, "Caption", card, UiBuild.Center, new Vector2(0, -130), new Vector2(300, 160), kinds[i].Caption, 30, Palette.Ink);
        }
        // The note fits in the strip below the cards. They are 470 high and centred at y = 40, so
        // they end at -195; the note is 90 high around -252 and spans -207 to -297, just inside
        // the content's lower edge at -300.
        Label(host, "Note", content, UiBuild.Center, new Vector2(0, -252), new Vector2(1400, 90),
            "Tidy everything before the clock runs out.\nStuck? The light bulb shows the tidy room.", 34, Palette.Ink, bold: false);

        // Closing help calls a HomeScene method on the camera object and passes no argument,
        // whereas the settings and more-games pop-ups close through MenuManager on the canvas and
        // pass their own root.
        CloseButton(host, popUp.Body, camera, nameof(HomeScene.btnCloseHelpClick));
        return popUp.Root;
    }

    /// <summary>
    /// The settings: sound, music, item names, relaxed play and the full-screen window, one switch a
    /// row. Each off-marker ("SoundOnOff", "MusicOnOff", "ItemNamesOnOff", "RelaxedOnOff",
    /// "FullscreenOnOff") covers its switch while it is off.
    /// </summary>
    public static SceneObject Settings(GameHost host, SceneObject popUps, SceneObject canvas)
    {
        // Each row's handler is looked up on the pop-up's root, and its marker name comes from the
        // settings class that owns the switch. The panel height, spacing and positions follow from
        // the number of rows, but the order matters: the full-screen row has to stay last, because
        // it is picked out by position after the loop.
        var r = host.Resources;
        (string Row, string Icon, string Caption, string Button, string Marker, string Handler)[] rows =
        {
            ("SoundRow", "UI/IconSoundOn", "Sound", "BtnSound", SoundSettings.SoundMarker, nameof(SoundSettings.SoundOnOff)),
            ("MusicRow", "UI/IconMusic", "Music", "BtnMusic", SoundSettings.MusicMarker, nameof(SoundSettings.MusicOnOff)),
            ("ItemNamesRow", "UI/IconTag", "Item names", "BtnItemNames", PlaySettings.ItemNamesMarker, nameof(PlaySettings.ItemNamesOnOff)),
            ("RelaxedRow", "UI/IconRelax", "Relaxed (no countdown)", "BtnRelaxed", PlaySettings.RelaxedMarker, nameof(PlaySettings.RelaxedOnOff)),
            ("PadPickUpRow", "UI/PadPointer", "Gamepad: tap A to carry", "BtnPadPickUp", PlaySettings.PadPickUpMarker, nameof(PlaySettings.PadPickUpOnOff)),
            ("FullscreenRow", "UI/IconFullscreen", "Fullscreen", "BtnFullscreen", PlaySettings.FullscreenMarker, nameof(PlaySettings.FullscreenOnOff)),
        };
        // The panel grows with its rows; past what the screen's height allows, the rows close up instead.
        var pitch = MathF.Min(SettingsRowPitch, (SettingsMaxHeight - PopUpBuilder.HeaderBand - SettingsBottom) / Math.Max(1, rows.Length));
        // Leaves a gap of 16 between neighbouring rows: at the full pitch of 136 a row is 120
        // high. With six rows the pitch starts to shrink once the header band is taller than 164,
        // since 1040 - 164 - 60 = 816 = 6 × 136.
        var rowHeight = pitch - 16;
        var panelSize = new Vector2(1000, PopUpBuilder.HeaderBand + rows.Length * pitch + SettingsBottom);
        var popUp = PopUpBuilder.Build(host, popUps, "PopUpSettings", "Settings", "", panelSize);
        popUp.Message.Owner.SetActive(false);
        popUp.Root.AddComponent<SoundSettings>();
        var play = popUp.Root.AddComponent<PlaySettings>();
        // Hands over the pitch really used, which can be smaller than SettingsRowPitch, so that
        // PlaySettings works with the same spacing as the rows built here.
        play.rowStep = pitch;
        var content = popUp.Body.FindChild("ContentHolder")!;
        // Uses the same two bands that panelSize was summed from, so the height between them is
        // exactly rows.Length × pitch, 816 for six rows at full pitch.
        PopUpBuilder.PlaceContent(content, panelSize, PopUpBuilder.HeaderBand, SettingsBottom);

        for (var i = 0; i < rows.Length; i++)
        {
            // Centres the stack on the content and steps down by one pitch per row. Six rows at a
            // pitch of 136 sit at y = 340, 204, 68, -68, -204 and -340; the top row then ends at
            // 400, which leaves half a gap (8) below the content's edge at 408.
            var row = Rect(host, rows[i].Row, content, UiBuild.Center, new Vector2(0, (rows.Length - 1) * pitch / 2 - i * pitch), new Vector2(840, rowHeight));
            Image(row, null, CardColour).CornerRadius = rowHeight / 2;
            // The badge does not shrink with the row: at 96 high it fits as long as the pitch is
            // at least 112.
            var badge = Rect(host, "Badge", row, UiBuild.Left, new Vector2(18, 0), new Vector2(96, 96));
            Image(badge, r.LoadPicture("UI/RoundButton"), preserveAspect: true);
            var icon = Rect(host, "Icon", badge, UiBuild.Center, new Vector2(0, 3), new Vector2(58, 58));
            Image(icon, r.LoadPicture(rows[i].Icon), preserveAspect: true);
            Label(host, "Caption", row, UiBuild.Left, new Vector2(130, 0), new Vector2(500, 90), rows[i].Caption, 38, Palette.Ink, TextAlign.Left);
            var toggle = HomeStyle.PictureButton(host, rows[i].Button, row, HomeStyle.Right, new Vector2(-24, 0), new Vector2(170, 85),
                r.LoadPicture("UI/SwitchOn"), popUp.Root, rows[i].Handler);
            // The switch button itself always carries the "on" picture; this marker is stretched
            // over it with the "off" picture. Its image starts disabled, so a switch reads as on
            // until the marker is enabled.
            var marker = Stretch(host, rows[i].Marker, toggle.Owner);
            Image(marker, r.LoadPicture("UI/SwitchOff"), preserveAspect: true).Enabled = false;
            // Rows are added from top to bottom, so an index in play.rows is also the place on the
            // panel.
            play.rows.Add(row);
        }
        var volumes = popUp.Root.AddComponent<VolumeSliders>();
        // The sliders go in after the loop because they are children of rows it made. The rows are
        // found by name, so renaming "SoundRow" or "MusicRow" in the table means renaming it here
        // too.
        volumes.effects = VolumeSlider(host, VolumeSliders.EffectsSliderName, content.FindChild("SoundRow")!, rowHeight);
        volumes.music = VolumeSlider(host, VolumeSliders.MusicSliderName, content.FindChild("MusicRow")!, rowHeight);
        // Relies on the full-screen row being the last entry in the table.
        play.fullscreenRow = play.rows[^1];
        CloseButton(host, popUp.Body, canvas, nameof(MenuManager.ClosePopUpMenu), popUp.Root);
        return popUp.Root;
    }

    /// <summary>A volume slider between a row's caption and its switch: a track, its teal fill and a round knob.</summary>
    private static Slider VolumeSlider(GameHost host, string name, SceneObject row, float rowHeight)
    {
        var width = 300f;
        // The pivot is the centre, so half the width is added to put the left edge 300 from the
        // row's left side; the slider then spans 300 to 600. Its height follows a squeezed row but
        // stops at 80.
        var o = Rect(host, name, row, UiBuild.Left, new Vector2(300 + width / 2, 0), new Vector2(width, MathF.Min(rowHeight, 80)), UiBuild.Center);
        // Fully transparent, yet it takes touches, so the finger can land anywhere in the slider's
        // box and not just on the track, which is only 20 high.
        Image(o, null, new Rgba(1, 1, 1, 0), touch: true);
        var track = Rect(host, "Track", o, UiBuild.Center, Vector2.Zero, new Vector2(width, 20));
        Image(track, null, Palette.Ink.WithAlpha(0.16f)).CornerRadius = 10;
        var fill = Rect(host, "Fill", o, UiBuild.Center, Vector2.Zero, new Vector2(width, 20));
        var fillImage = Image(fill, null, Palette.Teal);
        fillImage.CornerRadius = 10;
        fillImage.Filled = true;
        var knob = Rect(host, "Knob", o, UiBuild.Center, Vector2.Zero, new Vector2(50, 50));
        // Shadow, face and ring are children of the knob, so moving the knob carries all three
        // along.
        var knobShadow = Rect(host, "Shadow", knob, UiBuild.Center, new Vector2(0, -4), new Vector2(50, 50));
        Image(knobShadow, null, Palette.Shade.WithAlpha(0.3f)).CornerRadius = 25;
        var knobFace = Stretch(host, "Face", knob);
        Image(knobFace, null, Palette.Cream).CornerRadius = 25;
        var ring = Rect(host, "Ring", knob, UiBuild.Center, Vector2.Zero, new Vector2(26, 26));
        Image(ring, null, Palette.Teal).CornerRadius = 13;
        var slider = o.AddComponent<Slider>();
        slider.Fill = fillImage;
        slider.Knob = knob;
        slider.Value = 100;
        return slider;
    }

    /// <summary>The height of one settings row with the gap under it, while the rows fit.</summary>
    public const float SettingsRowPitch = 136;
    /// <summary>The tallest the settings panel grows: the design area's height less a margin.</summary>
    private const float SettingsMaxHeight = 1040;
    /// <summary>
    /// Space kept free under the last row. It counts in the pitch, the panel height and the content
    /// placement, which have to agree for the rows to fit.
    /// </summary>
    private const float SettingsBottom = 60;

    /// <summary>Our other games, in a list that scrolls, laid out by <see cref="DynamicContentSize"/>.</summary>
    public static SceneObject MoreGames(GameHost host, SceneObject popUps, SceneObject canvas)
    {
        (string Name, string Line, string Colour, string Icon)[] games =
        {
            ("Dustabout Garden", "Weed, water and tidy a little garden.", "#7DBA6A", "Items/Room6/FlowerPot1"),
            ("Dustabout Kitchen", "Cook tidy meals against the clock.", "#F2A65A", "Items/Room6/TeaPot"),
            ("Dustabout Seaside", "Sweep the sand off a beach cabin.", "#5AA9D6", "Items/Room6/RubberDucky"),
            ("Dustabout Toybox", "Put every toy back where it lives.", "#E88AA8", "Items/Room6/Puppy"),
            ("Dustabout Attic", "Dust off old treasures under the roof.", "#A98BD6", "Items/Room1/Rocket"),
        };
        var r = host.Resources;
        var popUp = PopUpBuilder.Build(host, popUps, "PopUpCrossPromotion", "More games", "", new Vector2(1300, 860));
        popUp.Message.Owner.SetActive(false);
        var content = popUp.Body.FindChild("ContentHolder")!;
        content.Rect!.SizeDelta = new Vector2(1120, 560);
        content.Rect.AnchoredPosition = new Vector2(0, -50);

        var view = Stretch(host, "List", content);
        // The mask keeps the list within this 1120 × 560 view; the list itself is taller and moves
        // behind it.
        Image(view, null, Rgba.Hex("#F3E6CF")).CornerRadius = 36;
        view.AddComponent<Mask>();
        var scroll = view.AddComponent<ScrollView>();
        scroll.Horizontal = false;

        const float itemHeight = 170, gap = 22;
        // There is one gap more than there are games, for the space above the first and below the
        // last: 6 × 22 + 5 × 170 = 982, of which the view shows 560 at a time.
        var height = (games.Length + 1) * gap + games.Length * itemHeight;
        // The list is anchored to the view's top edge but has a centre pivot, so it is lowered by
        // half its height (491) to make it start with its first game at the top.
        var list = Rect(host, "Games", view, Top, new Vector2(0, -height / 2), new Vector2(1080, height), UiBuild.Center);
        scroll.Content = list;
        var layout = list.AddComponent<DynamicContentSize>();
        layout.isVertical = true;
        // Has to be the same gap that the height was worked out with, or the entries would not
        // fill the list exactly. The entries are all created at zero and get their places from
        // this component.
        layout.itemSpacing = gap;
        layout.layOutWhenShown = true;

        for (var i = 0; i < games.Length; i++)
        {
            var entry = Rect(host, "Game" + (i + 1), list, UiBuild.Center, Vector2.Zero, new Vector2(1080, itemHeight));
            Image(entry, null, CardColour, touch: true).CornerRadius = 40;
            var art = Rect(host, "Art", entry, UiBuild.Left, new Vector2(20, 0), new Vector2(140, 140));
            Image(art, null, Rgba.Hex(games[i].Colour)).CornerRadius = 34;
            var icon = Rect(host, "Icon", art, UiBuild.Center, Vector2.Zero, new Vector2(110, 110));
            // Unlike the help cards, which drop a missing picture, an entry falls back to the
            // star, so its coloured square is not left empty.
            Image(icon, r.HasPicture(games[i].Icon) ? r.LoadPicture(games[i].Icon) : r.LoadPicture("UI/Star"), preserveAspect: true);
            Label(host, "Name", entry, UiBuild.Left, new Vector2(200, 28), new Vector2(620, 60), games[i].Name, 44, Palette.Ink, TextAlign.Left);
            Label(host, "Line", entry, UiBuild.Left, new Vector2(200, -32), new Vector2(620, 50), games[i].Line, 30, Palette.Ink, TextAlign.Left, bold: false);
            var soon = Rect(host, "Soon", entry, HomeStyle.Right, new Vector2(-40, 0), new Vector2(190, 70));
            Image(soon, null, Palette.Sun).CornerRadius = 35;
            Label(host, "Text", soon, UiBuild.Center, new Vector2(0, 2), new Vector2(180, 60), "Soon", 36, Palette.Ink);
        }
        CloseButton(host, popUp.Body, canvas, nameof(MenuManager.ClosePopUpMenu), popUp.Root);
        return popUp.Root;
    }

    /// <summary>The rating prompt: five stars (each lit by its own "Star" image over an empty one) and no thanks.</summary>
    public static SceneObject Rate(GameHost host, SceneObject popUps, SceneObject canvas)
    {
        var r = host.Resources;
        var panelSize = new Vector2(1000, 700);
        var popUp = PopUpBuilder.Build(host, popUps, Retention.Rate.PopUpName, "Enjoying Dustabout?", "Tap a star to tell us how you like it.", panelSize);
        var rate = popUp.Root.AddComponent<Retention.Rate>();
        rate.rateUrlAndroid = StoreAddress;
        // The message line under the title, the stars under it, then the button row.
        var content = popUp.Body.FindChild("ContentHolder")!;
        // Reserves the header above and the button band below, so the message and stars share only
        // the space between them and stay clear of "No thanks".
        PopUpBuilder.PlaceContent(content, panelSize, PopUpBuilder.HeaderBand, PopUpBuilder.ButtonBand);
        popUp.Message.Owner.Rect!.Place(Top, Vector2.Zero, new Vector2(860, 70));
        popUp.Message.FontSize = 40;

        // Anchored to the middle of the content's bottom edge, while the message is anchored to
        // its top, so the two are placed from opposite ends.
        var stars = Rect(host, "StarsHolder", content, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(800, 160));
        for (var i = 1; i <= 5; i++)
        {
            var n = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The third star is the middle one: the slots sit at x = -320, -160, 0, 160 and 320,
            // 15 apart, and span 785 of the holder's 800. The loop runs from 1 because i is also
            // the argument that RateClicked receives, so the leftmost star gives 1 and the
            // rightmost 5.
            var slot = HomeStyle.PictureButton(host, "StarBG" + n, stars, UiBuild.Center, new Vector2((i - 3) * 160, 0), new Vector2(145, 145),
                r.LoadPicture("UI/StarEmpty"), popUp.Root, nameof(Retention.Rate.RateClicked), i);
            HomeStyle.PressFeedback(slot.Owner);
            var star = Stretch(host, "Star" + n, slot.Owner);
            // Only the image is disabled, not the object, so the empty star underneath shows until
            // this one is enabled.
            Image(star, r.LoadPicture("UI/Star"), preserveAspect: true).Enabled = false;
        }
        HomeStyle.PillButton(host, "BtnNoThanks", popUp.Buttons, UiBuild.Center, Vector2.Zero, new Vector2(380, 120), "No thanks",
            "UI/ButtonOrange", popUp.Root, nameof(Retention.Rate.NoThanks), fontSize: 48);
        return popUp.Root;
    }

    /// <summary>A full-page advert for one of our games; the title screen keeps it but does not open it.</summary>
    public static SceneObject Interstitial(GameHost host, SceneObject popUps, SceneObject canvas)
    {
        var popUp = PopUpBuilder.Build(host, popUps, "PopUpInterstitial", "Dustabout Garden", "Weed, water and tidy a little garden.\nComing soon!", InterstitialSize);
        // No button row: the message has the panel below the title to itself.
        PopUpBuilder.PlaceContent(popUp.Body.FindChild("ContentHolder")!, InterstitialSize, PopUpBuilder.HeaderBand, PopUpBuilder.SideMargin);
        CloseButton(host, popUp.Body, canvas, nameof(MenuManager.ClosePopUpMenu), popUp.Root);
        return popUp.Root;
    }

    /// <summary>The round close button at a pop-up's top-right corner; the ribbon title keeps clear of it.</summary>
    public static Button CloseButton(GameHost host, SceneObject body, SceneObject target, string handler, object? argument = null)
    {
        // The handler is the name of a method on the target object. Callers closing through
        // MenuManager pass the pop-up's root as the argument, which tells the shared method which
        // pop-up is meant.
        var button = HomeStyle.RoundButton(host, "BtnClose", body, TopRight, new Vector2(-20, -20), CloseSize, "UI/IconClose", target, handler, argument);
        // Keeps 160 of the header free: the button's 120, its inset of 20 from the corner, and 20
        // more between it and the title. The body has to come from PopUpBuilder, whose header this
        // adjusts.
        PopUpBuilder.ClearHeaderOf(body, CloseSize + 40);
        return button;
    }

    /// <summary>
    /// Sets both the button's size and the room kept free in the header, so the title still clears
    /// the button if this changes.
    /// </summary>
    private const float CloseSize = 120;
    /// <summary>
    /// Used both to build the panel and to place its content, which have to be given the same size
    /// for the message to fit the panel.
    /// </summary>
    private static readonly Vector2 InterstitialSize = new(1140, 480);
}
