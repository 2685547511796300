/*
 * Assembles the best-scores dialog from game objects and hands the parts to a UIDaily2 component
 * through its fields; no click handler is set here. Build makes the dialog and panel first, then
 * the tabs and page objects, because Row and BuildWeekBar hang their pieces on those pages. The
 * lists are filled in display order, so an index stands for the same row or day in the dialog's
 * code. The finished dialog is both stored in ctrl.uiDaily2 and returned. Positions are local to
 * the parent object, with y growing upwards.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Solitaire.Art;
using static Solitaire.RecordWidgets;

namespace Solitaire;

/// <summary>
/// The best-scores dialog: the today and seven-day tabs, each with its ranking rows; on the
/// seven-day tab the bar with a mark per day, the first-, third- and seventh-day crowns and the
/// best day's trophy; a "?" that shows today's best figures while held; OK and new game.
/// </summary>
public static class BestScoresBuilder
{
    /// <summary>
    /// The buttons, the "?" and its card are placed from these edges; the tabs, rows and week bar
    /// use fixed numbers and must be moved by hand if the size changes.
    /// </summary>
    public static readonly Vector2 Size = new(1000, 920);
    /// <summary>
    /// Shared by both pages, whose steps differ: the last row is centred at 190 - 4 * 80 = -130 on
    /// today's page and at 20 - 4 * 64 = -236 on the week's. The buttons stand at -370, so the week
    /// page is the one that runs out of room first.
    /// </summary>
    public const int Rows = 5;

    /// <summary>
    /// ctrl.uiDialogsGo must be set before this call: the "!" only quiets the compiler and checks
    /// nothing.
    /// </summary>
    public static UIDaily2 Build(GameControl ctrl, SpriteAtlas? atlas)
    {
        var dialog = DialogBuilder.Create<UIDaily2>(ctrl.uiDialogsGo!, "BestScores", ctrl.dialogs);
        var body = Panel(dialog.gameObject, atlas, Size, TextKeys.BestScores);

        // The index fixes the meaning: 0 is today, 1 the seven days. Both places must already
        // exist in uiTabToggle, as these lines assign and do not add.
        dialog.uiTabToggle[0] = Tab(body, atlas, "TabToday", new Vector2(-150, 300), TextKeys.Today);
        dialog.uiTabToggle[1] = Tab(body, atlas, "TabWeek", new Vector2(150, 300), TextKeys.SevenDays);
        dialog.todayGo = new GameObject("Today", body);
        // Today's page alone starts active, and Day30 is given no content by this builder.
        dialog.day7Go = new GameObject("Day7", body, active: false);
        dialog.day30Go = new GameObject("Day30", body, active: false);

        // Rows are 56 high, so a step of 80 leaves gaps of 24. The week page starts lower and uses
        // 64, with gaps of 8, because the week bar takes its top.
        for (int i = 0; i < Rows; i++) dialog.todayList.Add(Row(dialog.todayGo, atlas, i, 190 - i * 80));
        BuildWeekBar(dialog, atlas);
        for (int i = 0; i < Rows; i++) dialog.day7List.Add(Row(dialog.day7Go, atlas, i, 20 - i * 64));

        BuildTip(dialog, body, atlas);
        float buttonsY = -Size.Y / 2 + 90;
        dialog.uiNewGameBtn = Button(body, atlas, "NewGame", new Vector2(-180, buttonsY), ButtonColour.Green, TextKeys.NewGame);
        dialog.uiConfirmBtn = Button(body, atlas, "Ok", new Vector2(180, buttonsY), ButtonColour.Blue, TextKeys.Ok);
        ctrl.uiDaily2 = dialog;
        return dialog;
    }

    /// <summary>
    /// The blue and grey faces are separate children of one size, with the text and hit box on the
    /// parent, so neither the caption nor the tap area depends on which face shows.
    /// </summary>
    private static UIToggle Tab(GameObject parent, SpriteAtlas? atlas, string name, Vector2 at, string text)
    {
        var go = new GameObject(name, parent) { localPosition = new Vector3(at, 0) };
        var size = new Vector2(280, 76);
        var on = new GameObject("On", go);
        Sprite(on, atlas, ArtNames.Button(ButtonColour.Blue), size, SpriteType.Sliced);
        var off = new GameObject("Off", go);
        Sprite(off, atlas, ArtNames.Button(ButtonColour.Grey), size, SpriteType.Sliced);
        Label(go, "Text", Vector2.Zero, 32, Color.White, size.X - 30).key = text;
        go.AddComponent<HitBox>().size = size;
        var toggle = go.AddComponent<UIToggle>();
        // The shared number puts both tabs in one group. The day marks and crowns are given no
        // group, since several of them may be lit at once.
        toggle.group = 13;
        toggle.checkmark = on;
        toggle.uncheckedMark = off;
        return toggle;
    }

    /// <summary>
    /// Builds an empty row: index sets only the name and the stripe, and the dialog writes the
    /// figures through the item's labels.
    /// </summary>
    private static UIDaily2Item Row(GameObject parent, SpriteAtlas? atlas, int index, float y)
    {
        var go = new GameObject("Row" + (index + 1), parent) { localPosition = new Vector3(0, y, 0) };
        var stripe = Sprite(go, atlas, ArtNames.ChartBar, new Vector2(760, 56), SpriteType.Sliced);
        // Even indexes get the darker stripe, so Row1, Row3 and Row5 are dark and Row2 and Row4
        // light.
        stripe.color = index % 2 == 0 ? new Color(226, 232, 242) : new Color(240, 243, 248);
        var item = go.AddComponent<UIDaily2Item>();
        item.uiIndex = Label(go, "Index", new Vector2(-320, 0), 30, BestColour, 80);
        item.uiDate = Label(go, "Date", new Vector2(-80, 0), 30, Ink, 280);
        item.uiScore = Label(go, "Score", new Vector2(200, 0), 32, Ink, 200);
        item.uiBestGo = new GameObject("Best", go) { localPosition = new Vector3(340, 0, 0) };
        Sprite(item.uiBestGo, atlas, ArtNames.IconTrophy, new Vector2(46, 46)).color = Color.Hex("#F2B01E");
        return item;
    }

    /// <summary>The bar of the window's seven days, a mark per day and the three crowns above days 1, 3 and 7.</summary>
    private static void BuildWeekBar(UIDaily2 dialog, SpriteAtlas? atlas)
    {
        var holder = new GameObject("Week", dialog.day7Go) { localPosition = new Vector3(0, 150, 0) };
        float length = 700, left = -length / 2;
        var trackGo = new GameObject("Track", holder);
        Sprite(trackGo, atlas, ArtNames.ProgressTrack, new Vector2(length, 30), SpriteType.Sliced);
        var fillGo = new GameObject("Fill", holder);
        var fill = Sprite(fillGo, atlas, ArtNames.ProgressFill, new Vector2(length, 30));
        dialog.uiDay7Bar = holder.AddComponent<UIProgressBar>();
        dialog.uiDay7Bar.foreground = fill;
        for (int k = 0; k < ScoreStats.WindowDays; k++)
        {
            // Puts each star's right edge at the end of its day's share of the bar, 26 being half
            // the star's width. With seven days, day 1 is centred at -350 + 100 - 26 = -276 and
            // day 7 at -350 + 700 - 26 = 324. length is a float, so the division drops nothing.
            float x = left + length * (k + 1) / ScoreStats.WindowDays - 26;
            var day = new GameObject("Day" + (k + 1), holder) { localPosition = new Vector3(x, 0, 0) };
            var on = new GameObject("On", day);
            Sprite(on, atlas, ArtNames.StarFull, new Vector2(52, 52));
            var off = new GameObject("Off", day);
            Sprite(off, atlas, ArtNames.StarEmpty, new Vector2(52, 52));
            var toggle = day.AddComponent<UIToggle>();
            toggle.checkmark = on;
            toggle.uncheckedMark = off;
            dialog.uiDay7Toggle.Add(toggle);
            // Sits on the same spot as the day's star and is larger, 58 against 52. It is added in
            // the same pass as the toggle, so index k means the same day in both lists.
            var record = new GameObject("Record" + (k + 1), holder, active: false) { localPosition = new Vector3(x, 0, 0) };
            Sprite(record, atlas, ArtNames.IconTrophy, new Vector2(58, 58)).color = Color.Hex("#F2B01E");
            dialog.uiDay7Record.Add(record);
            LocalizedFormat.On(Label(holder, "DayName" + (k + 1), new Vector2(x, -46), 22, Muted, 80), TextKeys.DayOf, k + 1);
        }
        // Repeats the star formula for days 1, 3 and 7, giving -276, -76 and 324. The 7 is written
        // out here, so a change to ScoreStats.WindowDays would move the stars but leave the crowns
        // behind.
        dialog.uiCrown01 = Crown(holder, atlas, "Crown01", left + length / 7 - 26);
        dialog.uiCrown03 = Crown(holder, atlas, "Crown03", left + length * 3 / 7 - 26);
        dialog.uiCrown07 = Crown(holder, atlas, "Crown07", left + length - 26);
    }

    /// <summary>
    /// Both states use the same crown art; the off one is only tinted a half-clear grey. Unlike
    /// Tab, no hit box is added.
    /// </summary>
    private static UIToggle Crown(GameObject parent, SpriteAtlas? atlas, string name, float x)
    {
        var go = new GameObject(name, parent) { localPosition = new Vector3(x, 62, 0) };
        var on = new GameObject("On", go);
        Sprite(on, atlas, ArtNames.MarkCrown, new Vector2(56, 48));
        var off = new GameObject("Off", go);
        Sprite(off, atlas, ArtNames.MarkCrown, new Vector2(56, 48)).color = new Color(120, 120, 130, 110);
        var toggle = go.AddComponent<UIToggle>();
        toggle.checkmark = on;
        toggle.uncheckedMark = off;
        return toggle;
    }

    /// <summary>A "?" in the corner; while it is held, a card with today's best figures.</summary>
    private static void BuildTip(UIDaily2 dialog, GameObject body, SpriteAtlas? atlas)
    {
        var area = new GameObject("TipArea", body) { localPosition = new Vector3(Size.X / 2 - 90, 300, 0) };
        Sprite(area, atlas, ArtNames.Button(ButtonColour.Orange), new Vector2(76, 76), SpriteType.Sliced);
        Label(area, "Mark", Vector2.Zero, 40, Color.White, 60).text = "?";
        area.AddComponent<HitBox>().size = new Vector2(76, 76);
        area.AddComponent<PressArea>();
        dialog.uiTipBGGo = area;

        // Hangs on the body rather than on the "?", so its place is counted from the panel's
        // centre: x = 500 - 260 = 240.
        var tip = new GameObject("Tip", body, active: false) { localPosition = new Vector3(Size.X / 2 - 260, 140, 0), depth = 5 };
        Sprite(tip, atlas, ArtNames.PanelBar, new Vector2(360, 250), SpriteType.Sliced);
        dialog.uiTodayTipDate = Label(tip, "Date", new Vector2(0, 80), 28, Color.White, 320);
        // This order must match the unpacking after the loop, which hands values[0], [1] and [2]
        // to score, time and moves. Each key also names the objects of its line.
        string[] names = { TextKeys.Score, TextKeys.Time, TextKeys.Moves };
        var values = new UILabel[3];
        for (int i = 0; i < 3; i++)
        {
            float y = 24 - i * 50;
            Label(tip, names[i] + "Name", new Vector2(-70, y), 26, new Color(200, 210, 222), 140, TextAlignment.Left).key = names[i];
            values[i] = Label(tip, names[i], new Vector2(90, y), 28, Color.White, 140);
        }
        (dialog.uiTodayTipScore, dialog.uiTodayTipTime, dialog.uiTodayTipMoves) = (values[0], values[1], values[2]);
        dialog.uiTodayTipGo = tip;
    }
}
