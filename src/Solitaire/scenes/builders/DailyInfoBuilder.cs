/*
 * Builds the hidden rules dialog and stores it on the calendar, so the calendar's object must
 * exist before Build runs. DialogBuilder supplies the panel, its clip player and its place on the
 * controller's stack; the RecordWidgets helpers fill it. The pages are created inactive under one
 * body and collected in uiPageList, while the arrows, page number and OK button sit beside them
 * and so stay put when the page changes.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Solitaire.Art;
using static Solitaire.RecordWidgets;

namespace Solitaire;

/// <summary>The rules pages (<see cref="UIDailyInfo"/>): one picture and text a page, arrows either side, OK.</summary>
public static class DailyInfoBuilder
{
    public static readonly Vector2 Size = new(820, 660);

    public static UIDailyInfo Build(UIDaily calendar, GameControl ctrl, SpriteAtlas? atlas)
    {
        var dialog = DialogBuilder.Create<UIDailyInfo>(ctrl.uiDialogsGo!, "DailyInfo", ctrl.dialogs);
        // Create has already set ani, so the closing clip can join the shared dialog clips at
        // once.
        dialog.ani!.AddClip(DailyClips.Closing(DailyClips.InfoCloseName, DailyClips.InfoCloseLength));
        DialogWidgets.Dim(dialog.gameObject, atlas);
        var body = Panel(dialog.gameObject, atlas, Size, TextKeys.HowToPlay);
        // Each page's picture: the calendar, the three levels, the three awards.
        string[][] pictures =
        {
            new[] { ArtNames.IconDaily },
            new[] { ArtNames.StarFull, ArtNames.IconHint, ArtNames.StarFull },
            new[] { ArtNames.MarkBronze, ArtNames.MarkCrown, ArtNames.MarkPlatinum },
        };
        // The text keys set the number of pages and pictures is read with the same index, so a new
        // key needs a new row above or this loop throws.
        for (int p = 0; p < TextKeys.DailyRulesPages.Length; p++)
        {
            var page = new GameObject("Page" + (p + 1), body, active: false);
            var row = pictures[p];
            for (int k = 0; k < row.Length; k++)
            {
                // Centres the row around x = 0 at a pitch of 150: three pictures land at -150, 0
                // and 150, and a single one at 0. Dividing by 2f keeps the half step an even count
                // would need.
                var pic = new GameObject("Picture" + (k + 1), page) { localPosition = new Vector3((k - (row.Length - 1) / 2f) * 150, 120, 0) };
                var sprite = Sprite(pic, atlas, row[k], new Vector2(120, 120));
                if (row[k] is ArtNames.IconDaily or ArtNames.IconHint) sprite.color = BestColour;
            }
            var text = Label(page, "Text", new Vector2(0, -60), 34, Ink, 620);
            text.size = new Vector2(620, 170);
            text.key = TextKeys.DailyRulesPages[p];
            dialog.uiPageList.Add(page);
        }
        dialog.uiPagePrevBtn = IconButton(body, atlas, "Previous", new Vector2(-Size.X / 2 + 70, 20), ButtonColour.Blue, ArtNames.IconArrowLeft, 72);
        dialog.uiPageNextBtn = IconButton(body, atlas, "Next", new Vector2(Size.X / 2 - 70, 20), ButtonColour.Blue, ArtNames.IconArrowRight, 72);
        dialog.uiPageNumber = Label(body, "PageNumber", new Vector2(0, -175), 28, Muted, 200);
        dialog.uiConfirmBtn = DialogWidgets.Button(body, atlas, "Ok", TextKeys.Ok, ButtonColour.Green, new Vector3(0, -250, 0));
        calendar.uiDailyInfo = dialog;
        return dialog;
    }
}
