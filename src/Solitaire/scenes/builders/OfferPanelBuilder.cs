/*
 * Builds two offer dialogs with one shared layout; they differ in component type, object name,
 * title and pitch text. The private generic method creates the dialog, dims what is behind it,
 * adds the panel, the texts and the buttons, and stores the count label and both buttons on the
 * offer. The public method runs it once for each offer and returns the pair.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Solitaire.Art;

namespace Solitaire;

/// <summary>The two video offers (<c>ChouPaiPanel</c>, <c>UndoPanel</c>): a pitch, the videos left today, close and watch.</summary>
public static class OfferPanelBuilder
{
    public static (ChouPaiControl ChouPai, UndoControl Undo) Build(GameObject layer, SpriteAtlas? atlas, DialogStack stack) => (
        Build<ChouPaiControl>(layer, atlas, stack, "ChouPaiPanel", TextKeys.ExtraDraws, TextKeys.ExtraDrawPitch),
        Build<UndoControl>(layer, atlas, stack, "UndoPanel", TextKeys.ExtraUndos, TextKeys.ExtraUndoPitch));

    private static T Build<T>(GameObject layer, SpriteAtlas? atlas, DialogStack stack, string name, string title, string pitch) where T : VideoOffer, new()
    {
        var offer = DialogBuilder.Create<T>(layer, name, stack);
        var size = new Vector2(760, 460);
        DialogWidgets.Dim(offer.gameObject, atlas);
        var panel = DialogWidgets.Panel(offer.gameObject, atlas, size, title);
        var text = DialogWidgets.Text(panel, "Text", new Vector2(size.X - 110, 100), 34, Color.Hex("#2B3440"), new Vector3(0, 50, 0));
        text.key = pitch;
        // Wrapped, and smaller still when a language needs more lines than the box holds.
        text.overflow = TextOverflow.Shrink;
        // Unlike the pitch, this label gets no key here; the offer only receives the reference.
        offer.videoNum = DialogWidgets.Text(panel, "VideoNum", new Vector2(size.X - 110, 50), 30, Color.Hex("#5A6470"), new Vector3(0, -40, 0));
        // A height of 460 puts both buttons at y = -150, 80 above the bottom edge and 140 to
        // either side of the centre.
        offer.closeBtn = DialogWidgets.Button(panel, atlas, "Close", TextKeys.Close, ButtonColour.Grey, new Vector3(-140, -size.Y / 2 + 80, 0));
        offer.videoBtn = DialogWidgets.Button(panel, atlas, "Video", TextKeys.Watch, ButtonColour.Green, new Vector3(140, -size.Y / 2 + 80, 0));
        return offer;
    }
}
