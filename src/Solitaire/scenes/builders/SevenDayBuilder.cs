/*
 * Builds the seven-day dialog and registers the templates for its day and history items. The
 * dialog itself gets only empty, positioned holders for the items, one per day in each tab; the
 * items come from the templates. Panel, Label, Sprite and unqualified Button calls come from
 * RecordWidgets through the static using, while the dimmer and the confirm button come from
 * DialogWidgets. The finished dialog is both stored on the controller and returned.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;
using Solitaire.Art;
using static Solitaire.RecordWidgets;

namespace Solitaire;

/// <summary>
/// The seven-day panel (<see cref="UIDaily3"/>): a day-marks tab and a history tab over the
/// best-scores window, in the best-scores dialog's look (its stars, trophy and row stripes).
/// Also the templates of its two kinds of item.
/// </summary>
public static class SevenDayBuilder
{
    public static readonly Vector2 Size = new(980, 860);

    /// <summary>
    /// The controller must already have its dialog layer and stack, because the dialog is created
    /// on them.
    /// </summary>
    public static UIDaily3 Build(GameControl ctrl, SpriteAtlas? atlas)
    {
        var resources = Runtime.Current.Resources;
        // The lambdas capture the atlas passed to this call, so items built later use that same
        // atlas, even when it is null.
        resources.RegisterTemplate(UIDaily3Item.TemplatePath, () => BuildDayItem(atlas));
        resources.RegisterTemplate(UIDaily3HistoryItem.TemplatePath, () => BuildHistoryItem(atlas));
        var dialog = DialogBuilder.Create<UIDaily3>(ctrl.uiDialogsGo!, "SevenDays", ctrl.dialogs);
        // The closing clip is added to the player that DialogBuilder.Create has to have set up;
        // the null-forgiving mark does no check at run time.
        dialog.ani!.AddClip(DailyClips.Closing(DailyClips.SevenDayCloseName, DailyClips.SevenDayCloseLength));
        DialogWidgets.Dim(dialog.gameObject, atlas);
        var body = Panel(dialog.gameObject, atlas, Size, TextKeys.SevenDays);

        (dialog.uiTab1SelectedBtn, dialog.uiTab1SelectBtn) = Tab(body, atlas, "Tab1", new Vector2(-150, 250), TextKeys.Days);
        (dialog.uiTab2SelectedBtn, dialog.uiTab2SelectBtn) = Tab(body, atlas, "Tab2", new Vector2(150, 250), TextKeys.History);
        dialog.uiTab1ContentGo = new GameObject("Days", body);
        // The history tab starts inactive, so the days tab is the one showing at first.
        dialog.uiTab2ContentGo = new GameObject("History", body, active: false);
        for (int k = 0; k < ScoreStats.WindowDays; k++)
        {
            // Subtracting 3 centres seven days, from x = -372 through 0 to 372; another window
            // length would need another offset.
            var at = new Vector3((k - 3) * 124, 20, 0);
            dialog.uiDailyItemGoList.Add(new GameObject("Day" + (k + 1), dialog.uiTab1ContentGo) { localPosition = at });
            // Rows go down from y = 170 in steps of 58, so the seventh is at -178. The stripes are
            // 52 high, which leaves 6 between rows.
            dialog.uiDailyHistoryItemGoList.Add(new GameObject("Row" + (k + 1), dialog.uiTab2ContentGo) { localPosition = new Vector3(0, 170 - k * 58, 0) });
        }
        dialog.uiGetCrownGo = new GameObject("GetCrown", dialog.uiTab1ContentGo, active: false);
        dialog.uiConfirmBtn = DialogWidgets.Button(body, atlas, "Ok", TextKeys.Ok, ButtonColour.Blue, new Vector3(0, -Size.Y / 2 + 80, 0));
        ctrl.uiDaily3 = dialog;
        return dialog;
    }

    /// <summary>A tab as two buttons in one place: the lit one shown while selected, the plain one to select it.</summary>
    private static (UIButton Selected, UIButton Select) Tab(GameObject parent, SpriteAtlas? atlas, string name, Vector2 at, string text)
    {
        // Both buttons are made active in the same spot, and the dialog gets the pair to switch
        // between. At 280 wide and centred on -150 and 150, the two tabs leave a gap of 20.
        var selected = Button(parent, atlas, name + "Selected", at, ButtonColour.Blue, text, new Vector2(280, 76));
        var select = Button(parent, atlas, name + "Select", at, ButtonColour.Grey, text, new Vector2(280, 76));
        select.gameObject.AddComponent<ButtonLook>();
        return (selected, select);
    }

    private static GameObject BuildDayItem(SpriteAtlas? atlas)
    {
        var go = new GameObject("UI_Daily3Item");
        var item = go.AddComponent<UIDaily3Item>();
        // The empty and filled stars share one centre; the item starts with the empty one showing
        // and the filled one inactive.
        item.uiUndoneGo = new GameObject("Undone", go);
        Sprite(item.uiUndoneGo, atlas, ArtNames.StarEmpty, new Vector2(96, 96));
        item.uiDoneGo = new GameObject("Done", go, active: false);
        Sprite(item.uiDoneGo, atlas, ArtNames.StarFull, new Vector2(96, 96));
        item.uiDayLabel = Label(go, "Day", new Vector2(0, -74), 26, Muted, 120);
        item.ani = go.AddComponent<ClipPlayer>();
        item.ani.AddClip(DailyClips.DayDone);
        return go;
    }

    private static GameObject BuildHistoryItem(SpriteAtlas? atlas)
    {
        var go = new GameObject("UI_Daily3HistoryItem");
        var item = go.AddComponent<UIDaily3HistoryItem>();
        // The stripe is the first child, so the labels and trophy created after it draw over it.
        item.uiBGGo = new GameObject("Stripe", go);
        Sprite(item.uiBGGo, atlas, ArtNames.ChartBar, new Vector2(760, 52), SpriteType.Sliced).color = new Color(226, 232, 242);
        // The columns are spaced to stay apart on the 760-wide stripe: number from -360 to -280,
        // date from -220 to 60, score from 100 to 300, and the trophy from 319 to 361.
        item.uiNo = Label(go, "No", new Vector2(-320, 0), 28, BestColour, 80);
        item.uiDate = Label(go, "Date", new Vector2(-80, 0), 28, Ink, 280);
        item.uiScore = Label(go, "Score", new Vector2(200, 0), 30, Ink, 200);
        // The trophy starts hidden, and the item holds its object so that it can be shown for a
        // chosen row.
        item.uiIconGo = new GameObject("Best", go, active: false) { localPosition = new Vector3(340, 0, 0) };
        Sprite(item.uiIconGo, atlas, ArtNames.IconTrophy, new Vector2(42, 42)).color = Color.Hex("#F2B01E");
        return go;
    }
}
