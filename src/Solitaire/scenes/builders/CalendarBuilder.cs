/*
 * Builds the daily calendar and wires its parts into a UIDaily component, leaving all behaviour to
 * that class. Build registers BuildCell as the day cell's template, lays out the fixed pieces on
 * the panel's body, creates the cells through UIDate.Create, then lets the private methods add the
 * progress line, reminder switch, level panel and crown overlay. The bottom bar should exist
 * before Build runs, since its draw-mode switch is borrowed from ctrl.uiBottom. The weekday heads
 * and CellCentre share the same column arithmetic and must change together.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Solitaire.Art;
using static Solitaire.RecordWidgets;

namespace Solitaire;

/// <summary>
/// The daily calendar (<see cref="UIDaily"/>): the month with its paging arrows, the counts, the
/// weekday heads and the 42 day cells, the selected day and its progress line, play, rules,
/// reminders; over it the level panel and the crown overlay. Also the day cell's template.
/// </summary>
public static class CalendarBuilder
{
    /// <summary>
    /// The close button, shades and level panel's hit box follow this size; the other pieces stand
    /// at fixed positions from the centre, which the edges lie 490 and 620 units away from.
    /// </summary>
    public static readonly Vector2 Size = new(980, 1240);
    /// <summary>
    /// Must stay below ColumnStep and RowStep or the tiles overlap; as it is, 128 - 118 leaves 10
    /// units between columns and 92 - 86 leaves 6 between rows.
    /// </summary>
    public static readonly Vector2 CellSize = new(118, 86);
    /// <summary>Distance between cell centres; the top row's centre sits at <see cref="GridTop"/>.</summary>
    public const float ColumnStep = 128, RowStep = 92, GridTop = 285;
    /// <summary>
    /// Both colours are in every cell: BuildCell lays the playable tile over a future one of the
    /// same size, so hiding the upper tile is enough to change the look.
    /// </summary>
    public static readonly Color PlayableTile = new(214, 228, 248), FutureTile = new(236, 238, 242);
    /// <summary>Today's bar: an orange no other piece of the calendar uses.</summary>
    public static readonly Color TodayColour = Color.Hex("#FF7A00");

    /// <summary>Where cell <paramref name="index"/> sits on the calendar's body (row by row, Sunday first).</summary>
    public static Vector2 CellCentre(int index) =>
        new((index % MonthGrid.Columns - 3) * ColumnStep, GridTop - index / MonthGrid.Columns * RowStep);

    /// <summary>
    /// ctrl.uiDialogsGo must be set, as the "!" checks nothing. ctrl.uiBottom may be null, in which
    /// case the dialog gets no draw-mode switch and uiDraw3 is null.
    /// </summary>
    public static UIDaily Build(GameControl ctrl, SpriteAtlas? atlas)
    {
        // Done before the cells are created, because UIDate.Create is given only a parent and a
        // position: the atlas reaches the cells through this captured argument.
        Runtime.Current.Resources.RegisterTemplate(UIDate.TemplatePath, () => BuildCell(atlas));
        var dialog = DialogBuilder.Create<UIDaily>(ctrl.uiDialogsGo!, "Daily", ctrl.dialogs);
        DialogWidgets.Dim(dialog.gameObject, atlas);
        var body = Panel(dialog.gameObject, atlas, Size, TextKeys.DailyChallenge);
        dialog.uiCloseButton = IconButton(body, atlas, "Close", new Vector2(Size.X / 2 - 84, Size.Y / 2 - 56), ButtonColour.Red, ArtNames.IconClose, 68);

        dialog.uiPageButtonPrv = IconButton(body, atlas, "Previous", new Vector2(-330, 470), ButtonColour.Blue, ArtNames.IconArrowLeft, 76);
        dialog.uiPageButtonNext = IconButton(body, atlas, "Next", new Vector2(330, 470), ButtonColour.Blue, ArtNames.IconArrowRight, 76);
        dialog.uiTitle = Label(body, "Month", new Vector2(0, 470), 48, Ink, 480);

        // The caption is aligned right and its count left, so the two stay side by side whatever
        // the length of the translated words or the number.
        Label(body, "MonthCaption", new Vector2(-260, 405), 26, Muted, 260, TextAlignment.Right).key = TextKeys.SolvedThisMonth;
        dialog.uiMonthWinTimes = Label(body, "MonthCount", new Vector2(-80, 405), 34, BestColour, 80, TextAlignment.Left);
        Label(body, "AllCaption", new Vector2(170, 405), 26, Muted, 240, TextAlignment.Right).key = TextKeys.CrownsInAll;
        var crown = new GameObject("AllCrown", body) { localPosition = new Vector3(320, 405, 0) };
        Sprite(crown, atlas, ArtNames.MarkCrown, new Vector2(44, 44));
        dialog.uiAllWinTimes = Label(body, "AllCount", new Vector2(395, 405), 34, BestColour, 90, TextAlignment.Left);

        // c serves as column and as DayOfWeek, where Sunday is 0 and Saturday 6; those two get the
        // other colour. The 3 is the middle of seven columns, so the heads run from -384 to 384 in
        // line with the cells.
        for (int c = 0; c < MonthGrid.Columns; c++)
            Label(body, "Weekday" + c, new Vector2((c - 3) * ColumnStep, 345), 26, c is 0 or 6 ? LostColour : Muted, 110).key = TextKeys.Weekday((DayOfWeek)c);
        dialog.dateObjParent = new GameObject("Dates", body);
        // Adds the cells in grid order, so a place in dateList is also the index CellCentre takes.
        // Index 0 lands at (-384, 285) and index 10, the fourth column of the second row, at (0,
        // 193); the last, 41, is at (384, -175), clear of the selected day's title at -262.
        for (int i = 0; i < MonthGrid.Cells; i++)
            dialog.dateList.Add(UIDate.Create(dialog.dateObjParent, new Vector3(CellCentre(i), 0)));

        dialog.uiDayTitle = Label(body, "Selected", new Vector2(0, -262), 36, Ink, 480);
        BuildLine(dialog, body, atlas);
        dialog.uiPlayButton = Button(body, atlas, "Play", new Vector2(0, -440), ButtonColour.Green, TextKeys.Play, new Vector2(360, 100));
        dialog.uiPlayButton.gameObject.AddComponent<ButtonLook>();
        dialog.uiInfoButton = Button(body, atlas, "Info", new Vector2(-380, -440), ButtonColour.Orange, "?", new Vector2(76, 76));
        BuildReminder(dialog, body, atlas);

        BuildLevelPanel(dialog, body, atlas);
        // The levels set the table's draw-mode switch.
        dialog.uiDraw3 = ctrl.uiBottom?.uiDraw3;
        BuildCrownOverlay(dialog, atlas);
        ctrl.uiDaily30 = dialog;
        return dialog;
    }

    /// <summary>The line under the selected day: a third per won level, with the bronze, crown and platinum marks lighting up.</summary>
    private static void BuildLine(UIDaily dialog, GameObject body, SpriteAtlas? atlas)
    {
        const float length = 560;
        var holder = new GameObject("Line", body) { localPosition = new Vector3(0, -330, 0) };
        Sprite(new GameObject("Track", holder), atlas, ArtNames.ProgressTrack, new Vector2(length, 26), SpriteType.Sliced);
        // Filled rather than sliced, so that fillAmount sets how much shows; it starts empty until
        // the dialog sets it.
        dialog.daily_line = Sprite(new GameObject("Fill", holder), atlas, ArtNames.ProgressFill, new Vector2(length, 26), SpriteType.Filled);
        dialog.daily_line.fillAmount = 0;
        string[] marks = { ArtNames.MarkBronze, ArtNames.MarkCrown, ArtNames.MarkPlatinum };
        var pairs = new (GameObject Unlit, GameObject Lit)[3];
        for (int k = 0; k < 3; k++)
        {
            // Each mark sits where its third of the line ends: -280 + 560 / 3 is about -93, then
            // 93, then 280. A fill of one third therefore reaches exactly the first mark's centre.
            var at = new Vector3(-length / 2 + length * (k + 1) / 3, 0, 0);
            var unlit = new GameObject("Unlit" + (k + 1), holder) { localPosition = at };
            Sprite(unlit, atlas, marks[k], new Vector2(62, 62)).color = new Color(150, 156, 168, 150);
            // The lit mark shares the unlit one's place and is 8 units larger, so it reaches past
            // it on each side. It starts inactive, as no level counts as won yet.
            var lit = new GameObject("Lit" + (k + 1), holder, active: false) { localPosition = at };
            Sprite(lit, atlas, marks[k], new Vector2(70, 70));
            // Always unlit first and lit second: the assignments after the loop unpack by
            // position, and a swap would still compile, since both are GameObjects.
            pairs[k] = (unlit, lit);
        }
        (dialog.t1, dialog.t2) = pairs[0];
        (dialog.y1, dialog.y2) = pairs[1];
        (dialog.j1, dialog.j2) = pairs[2];
    }

    /// <summary>
    /// Makes an on and an off picture, each with its own knob, and gives both to one toggle. The
    /// knob moves by showing the other picture, not by sliding.
    /// </summary>
    private static void BuildReminder(UIDaily dialog, GameObject body, SpriteAtlas? atlas)
    {
        Label(body, "ReminderCaption", new Vector2(-50, -545), 28, Muted, 320, TextAlignment.Right).key = TextKeys.Reminders;
        var go = new GameObject("Reminders", body) { localPosition = new Vector3(175, -545, 0) };
        var size = new Vector2(110, 56);
        var on = new GameObject("On", go);
        Sprite(on, atlas, ArtNames.ToggleOn, size, SpriteType.Sliced);
        // The pill reaches 55 units from its centre and the knob 24, so an offset of 27 leaves a
        // rim of 4 at the end; the off knob mirrors it at -27.
        Sprite(new GameObject("Knob", on) { localPosition = new Vector3(27, 0, 0) }, atlas, ArtNames.ToggleKnob, new Vector2(48, 48));
        var off = new GameObject("Off", go);
        Sprite(off, atlas, ArtNames.ToggleOff, size, SpriteType.Sliced);
        Sprite(new GameObject("Knob", off) { localPosition = new Vector3(-27, 0, 0) }, atlas, ArtNames.ToggleKnob, new Vector2(48, 48));
        go.AddComponent<HitBox>().size = size;
        var toggle = go.AddComponent<UIToggle>();
        toggle.checkmark = on;
        toggle.uncheckedMark = off;
        dialog.uiCheckToggle = toggle;
    }

    /// <summary>The three levels of the selected day over the calendar: each says what it plays and whether it is done.</summary>
    private static void BuildLevelPanel(UIDaily dialog, GameObject body, SpriteAtlas? atlas)
    {
        // Hangs on the body, so it moves and hides with the calendar, and starts inactive until
        // the dialog opens it.
        var panel = new GameObject("Levels", body, active: false) { depth = 20 };
        var shade = Sprite(panel, atlas, ArtNames.ChartBar, Size - new Vector2(40, 40), SpriteType.Sliced);
        shade.color = new Color(20, 26, 38, 150);
        // Covers the full calendar, not just the card, so taps beside the card land on the panel
        // instead of on the day cells and buttons beneath.
        panel.AddComponent<HitBox>().size = Size;
        var card = new GameObject("Card", panel);
        Sprite(card, atlas, ArtNames.DialogFrame, new Vector2(760, 640), SpriteType.Sliced);
        var header = new GameObject("Header", card) { localPosition = new Vector3(0, 264, 0) };
        Sprite(header, atlas, ArtNames.DialogHeader, new Vector2(700, 80), SpriteType.Sliced);
        dialog.uiLevelTitle = Label(header, "Title", Vector2.Zero, 40, Color.White, 520);
        dialog.daily_close = IconButton(card, atlas, "Close", new Vector2(300, 264), ButtonColour.Red, ArtNames.IconClose, 60);

        // Listed in level order: entry i is the rules line of level i + 1, so reordering it
        // changes what the rows promise but not what the levels play.
        string[] rules = { TextKeys.DrawOneHints, TextKeys.NoHints, TextKeys.DrawThreeHints };
        var levels = new (UIButton Button, UILabel State, GameObject Reward)[3];
        for (int i = 0; i < 3; i++)
        {
            // Rows are 124 high and 150 apart, centred at 110, -40 and -190, which leaves gaps of
            // 26. The button's own text is empty because the labels below carry the name, rules
            // and state.
            var row = Button(card, atlas, "Level" + (i + 1), new Vector2(0, 110 - i * 150), ButtonColour.Blue, "", new Vector2(620, 124));
            row.gameObject.AddComponent<ButtonLook>();
            LocalizedFormat.On(Label(row.gameObject, "Name", new Vector2(-110, 18), 38, Color.White, 360, TextAlignment.Left), TextKeys.LevelOf, i + 1);
            Label(row.gameObject, "Rules", new Vector2(-110, -26), 26, new Color(225, 236, 255), 360, TextAlignment.Left).key = rules[i];
            var state = Label(row.gameObject, "State", new Vector2(200, 0), 38, Color.White, 180);
            // Centred near the row's upper right corner, at (310, 62), so the 46-unit star hangs
            // slightly over both edges.
            var reward = new GameObject("Reward", row.gameObject) { localPosition = new Vector3(290, 44, 0) };
            Sprite(reward, atlas, ArtNames.StarFull, new Vector2(46, 46));
            // Collected as button, state, reward; the unpacking after the loop relies on that
            // order and on index 0 being the first level.
            levels[i] = (row, state, reward);
        }
        (dialog.oneBtn, dialog.daily_play1, dialog.reward1) = levels[0];
        (dialog.twoBtn, dialog.daily_play2, dialog.reward2) = levels[1];
        (dialog.threeBtn, dialog.daily_play3, dialog.reward3) = levels[2];
        // The dialog reaches the whole level panel, shade and card together, through this field.
        dialog.chengjiu = panel;
    }

    /// <summary>The award swelling over the calendar while the crown sequence starts.</summary>
    private static void BuildCrownOverlay(UIDaily dialog, SpriteAtlas? atlas)
    {
        // Hangs on the dialog rather than on the body, with depth 30 against the level panel's 20,
        // and stays inactive until the award is shown.
        var go = new GameObject("GetCrown", dialog.gameObject, active: false) { depth = 30 };
        // Darkens the calendar under it so the award and its words stand out.
        Sprite(new GameObject("Shade", go), atlas, ArtNames.ChartBar, Size - new Vector2(40, 40), SpriteType.Sliced).color = new Color(16, 22, 34, 190);
        var glow = new GameObject("Glow", go);
        Sprite(glow, atlas, ArtNames.HighlightFlash, new Vector2(620, 620)).color = new Color(255, 214, 90);
        var crown = new GameObject("Crown", go);
        var overlay = go.AddComponent<UIDaily30GetCrown>();
        overlay.uiIcon = Sprite(crown, atlas, ArtNames.MarkCrown, new Vector2(320, 320));
        var text = Label(go, "Text", new Vector2(0, -240), 64, Color.White, 700);
        text.key = TextKeys.WellDone;
        text.shadowColor = new Color(0, 0, 0, 160);
        // The player sits on the overlay's root, above the glow, crown and text, so that one clip
        // can reach them all as children.
        overlay.ani = go.AddComponent<ClipPlayer>();
        overlay.ani.AddClip(DailyClips.GetCrown);
        dialog.uiGetCrown = overlay;
    }

    /// <summary>The day cell: a tile (bright while playable), the number or an award, the selection ring, today's bar and badge.</summary>
    public static GameObject BuildCell(SpriteAtlas? atlas)
    {
        // Made without a parent, since it is a template; the place in the grid is given to
        // UIDate.Create instead.
        var go = new GameObject("Date");
        Sprite(new GameObject("Tile", go), atlas, ArtNames.ChartBar, CellSize, SpriteType.Sliced).color = FutureTile;
        var cell = go.AddComponent<UIDate>();
        cell.uiBefore = new GameObject("Before", go);
        Sprite(cell.uiBefore, atlas, ArtNames.ChartBar, CellSize, SpriteType.Sliced).color = PlayableTile;
        // Only 10 high and centred at -43 + 9 = -34, so it lies 4 units inside the tile's lower
        // edge. The number is raised by 4 to leave it room.
        cell.uiTodayGo = new GameObject("Today", go, active: false) { localPosition = new Vector3(0, -CellSize.Y / 2 + 9, 0) };
        Sprite(cell.uiTodayGo, atlas, ArtNames.ChartBar, new Vector2(CellSize.X - 30, 10), SpriteType.Sliced).color = TodayColour;
        cell.uiNumber = Label(go, "Number", new Vector2(0, 4), 38, UIDate.DayInk, CellSize.X - 10);
        // The three awards share one spot and all start inactive, so the dialog's code should show
        // at most one of them at a time, in place of the number.
        cell.uiIconTong = Icon(go, atlas, UIDate.BronzeName, ArtNames.MarkBronze);
        cell.uiIconCrown = Icon(go, atlas, UIDate.CrownName, ArtNames.MarkCrown);
        cell.uiIconPlatinumCrown = Icon(go, atlas, UIDate.PlatinumName, ArtNames.MarkPlatinum);
        // Despite its name, uiTodayIcon holds the ring of the selected day; today's own mark is
        // uiTodayGo. The ring reaches 7 units past the tile on each side, which crosses the 6-unit
        // gap between rows and touches the next row by 1.
        cell.uiTodayIcon = new GameObject("Selected", go, active: false);
        Sprite(cell.uiTodayIcon, atlas, ArtNames.SelectMarker, CellSize + new Vector2(14, 14), SpriteType.Sliced);
        cell.uiNewTipGo = new GameObject("New", go, active: false) { localPosition = new Vector3(CellSize.X / 2 - 24, CellSize.Y / 2 - 10, 0) };
        Sprite(cell.uiNewTipGo, atlas, ArtNames.MarkNew, new Vector2(54, 27));
        go.AddComponent<HitBox>().size = CellSize;
        cell.ani = go.AddComponent<ClipPlayer>();
        // The clip is given the same constant that names the icon object, so the two must be
        // changed together. Crown and platinum have a reveal clip; bronze is given none here.
        cell.ani.AddClip(DailyClips.CellReveal(DailyClips.CellCrownName, UIDate.CrownName));
        cell.ani.AddClip(DailyClips.CellReveal(DailyClips.CellPlatinumName, UIDate.PlatinumName));
        return go;
    }

    /// <summary>
    /// The object takes its name from the caller because the reveal clips are built with that name.
    /// </summary>
    private static GameObject Icon(GameObject cell, SpriteAtlas? atlas, string name, string sprite)
    {
        var go = new GameObject(name, cell, active: false) { localPosition = new Vector3(0, 2, 0) };
        Sprite(go, atlas, sprite, new Vector2(70, 70));
        return go;
    }
}
