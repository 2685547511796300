/*
 * Builds the hidden win screen and stores it, with its three entrance tweens, on the controller,
 * whose dialog layer and stack must exist first. Labels, badges and buttons are created under one
 * body and handed to the panel's fields; the values themselves are left for later. Because the
 * tweens sit on that body, an entrance moves the whole content together.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Solitaire.Art;
using static Solitaire.RecordWidgets;

namespace Solitaire;

/// <summary>
/// The win screen in the dialog layer: score, time and moves each with its "new" badge, today's
/// best and the record, the new-game button (normal games) or OK (daily games), and round buttons
/// for the statistics and the best scores; the close button in the corner is the confirm.
/// </summary>
public static class GameWinBuilder
{
    public static readonly Vector2 Size = new(720, 740);

    public static UIGameWin Build(GameControl ctrl, SpriteAtlas? atlas)
    {
        var panel = DialogBuilder.Create<UIGameWin>(ctrl.uiDialogsGo!, "GameWin", ctrl.dialogs);
        var body = Panel(panel.gameObject, atlas, Size, TextKeys.YouWon);

        // The order matters: values and badges are filled by this index and then unpacked as
        // score, time and moves. Reordering the keys alone would show figures under the wrong
        // names.
        string[] names = { TextKeys.Score, TextKeys.Time, TextKeys.Moves };
        var values = new UILabel[3];
        var badges = new Engine.Animation.ClipPlayer[3];
        for (int i = 0; i < 3; i++)
        {
            // Rows run downwards at a pitch of 86: y = 200, 114 and 28, which ends above the
            // dividing line at -38.
            float y = 200 - i * 86;
            // The key serves twice, as the caption to look up and as the stem of the object names.
            Label(body, names[i] + "Name", new Vector2(-170, y), 36, Muted, 220, TextAlignment.Left).key = names[i];
            values[i] = Label(body, names[i], new Vector2(60, y), 44, Ink, 220);
            badges[i] = Badge(body, atlas, names[i] + "Best", new Vector2(240, y));
        }
        (panel.uiScore, panel.uiTime, panel.uiMoves) = (values[0], values[1], values[2]);
        (panel.bestScoreAni, panel.bestTimeAni, panel.bestMoveAni) = (badges[0], badges[1], badges[2]);

        var line = new GameObject("Line", body) { localPosition = new Vector3(0, -38, 0) };
        Sprite(line, atlas, ArtNames.ChartBar, new Vector2(Size.X - 140, 6), SpriteType.Sliced).color = new Color(210, 216, 226);
        Label(body, "TodayBestName", new Vector2(-170, -92), 32, Muted, 220, TextAlignment.Left).key = TextKeys.TodaysBest;
        panel.uiTodayBest = Label(body, "TodayBest", new Vector2(60, -92), 36, Ink, 220);
        Label(body, "RecordName", new Vector2(-170, -150), 32, Muted, 220, TextAlignment.Left).key = TextKeys.Record;
        panel.uiRecord = Label(body, "Record", new Vector2(60, -150), 36, Ink, 220);

        // Measured from the lower edge so the row follows Size: -370 + 100 = -270.
        float buttonsY = -Size.Y / 2 + 100;
        // Each main button has its own holder, so switching the holder swaps the button. Both
        // buttons lie at the same spot, so only one holder should be active at a time; the
        // normal-game one starts active and the daily one inactive.
        panel.Btnnew = new GameObject("Btnnew", body);
        panel.uiNewGameBtn = Button(panel.Btnnew, atlas, "NewGame", new Vector2(0, buttonsY), ButtonColour.Green, TextKeys.NewGame);
        panel.BtnOk_daily = new GameObject("BtnOk_daily", body, active: false);
        panel.uiConformBtn_daily = Button(panel.BtnOk_daily, atlas, "Ok", new Vector2(0, buttonsY), ButtonColour.Blue, TextKeys.Ok);
        panel.uiStatisticsBtn = IconButton(body, atlas, "Statistics", new Vector2(-250, buttonsY), ButtonColour.Orange, ArtNames.IconStatistics, 92);
        panel.uiBestScoresBtn = IconButton(body, atlas, "BestScores", new Vector2(250, buttonsY), ButtonColour.Orange, ArtNames.IconTrophy, 92);
        // Offsets from the top right corner, giving x = 290 and y = 314 for the present size.
        panel.uiConformBtn = IconButton(body, atlas, "Close", new Vector2(Size.X / 2 - 70, Size.Y / 2 - 56), ButtonColour.Red, ArtNames.IconClose, 64);

        panel.uiGetCrownAniGo = new GameObject("GetCrown", body);
        AddEntrances(ctrl, body);
        Sprite(panel.uiGetCrownAniGo, atlas, ArtNames.MarkCrown, new Vector2(120, 120));
        ctrl.uiGameWin = panel;
        return panel;
    }

    /// <summary>The three entrances the win picks from at random (or none): a bounce in scale, a drop from above, a spin.</summary>
    private static void AddEntrances(GameControl ctrl, GameObject body)
    {
        // Only the starting pose and the curve are set in this method, and the scale tween also
        // keeps its default duration. The end values stay at the tweens' defaults.
        ctrl.gameWinTeen_scale = body.AddComponent<TweenScale>();
        ctrl.gameWinTeen_scale.from = new Vector3(0.4f, 0.4f, 1f);
        ctrl.gameWinTeen_scale.method = Ease.BackOut;
        ctrl.gameWinTeen_position = body.AddComponent<TweenPosition>();
        // Starts 900 units above the origin, more than the panel's own height of 740.
        ctrl.gameWinTeen_position.from = new Vector3(0, 900, 0);
        ctrl.gameWinTeen_position.method = Ease.BounceOut;
        ctrl.gameWinTeen_position.duration = 0.6f;
        ctrl.gameWinTeen_rotation = body.AddComponent<TweenRotation>();
        // Rotation takes a single number, unlike the vectors of the other two tweens.
        ctrl.gameWinTeen_rotation.from = -200f;
        ctrl.gameWinTeen_rotation.method = Ease.EaseOut;
        ctrl.gameWinTeen_rotation.duration = 0.5f;
    }
}
