/*
 * Builds the hidden start-up notice and stores it on the controller, whose dialog layer and stack
 * must already exist. The panel comes from DialogBuilder with the shared clips, then gets its own
 * closing clip, a crown, a text and two buttons whose clicks are not wired here.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Solitaire.Art;
using static Solitaire.RecordWidgets;

namespace Solitaire;

/// <summary>The start-up notice (<see cref="UIDailyNotice"/>): a crown, the message, later and play.</summary>
public static class DailyNoticeBuilder
{
    public static readonly Vector2 Size = new(760, 560);

    public static UIDailyNotice Build(GameControl ctrl, SpriteAtlas? atlas)
    {
        var dialog = DialogBuilder.Create<UIDailyNotice>(ctrl.uiDialogsGo!, "DailyNotice", ctrl.dialogs);
        dialog.ani!.AddClip(DailyClips.Closing(DailyClips.NoticeCloseName, DailyClips.NoticeCloseLength));
        DialogWidgets.Dim(dialog.gameObject, atlas);
        var body = Panel(dialog.gameObject, atlas, Size, TextKeys.DailyChallenge);
        var crown = new GameObject("Crown", body) { localPosition = new Vector3(0, 110, 0) };
        Sprite(crown, atlas, ArtNames.MarkCrown, new Vector2(150, 150));
        var text = Label(body, "Text", new Vector2(0, -30), 34, Ink, 640);
        // Gives the text a box 120 high; centred at -30 it spans 30 to -90, below the crown, whose
        // lower edge is at 35.
        text.size = new Vector2(640, 120);
        text.key = TextKeys.DailyNoticeText;
        dialog.uiLaterBtn = DialogWidgets.Button(body, atlas, "Later", TextKeys.Later, ButtonColour.Grey, new Vector3(-150, -190, 0));
        dialog.uiPlayBtn = DialogWidgets.Button(body, atlas, "Play", TextKeys.Play, ButtonColour.Green, new Vector3(150, -190, 0));
        ctrl.uiDailyNotice = dialog;
        return dialog;
    }
}
