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
        Build<ChouPaiControl>(layer, atlas, stack, "ChouPaiPanel", "Extra draws", "Watch a short video for one more extra draw."),
        Build<UndoControl>(layer, atlas, stack, "UndoPanel", "Extra undos", "Watch a short video for three more extra undos."));

    private static T Build<T>(GameObject layer, SpriteAtlas? atlas, DialogStack stack, string name, string title, string pitch) where T : VideoOffer, new()
    {
        var offer = DialogBuilder.Create<T>(layer, name, stack);
        var size = new Vector2(760, 460);
        DialogWidgets.Dim(offer.gameObject, atlas);
        var panel = DialogWidgets.Panel(offer.gameObject, atlas, size, title);
        var text = DialogWidgets.Text(panel, "Text", new Vector2(size.X - 110, 100), 34, Color.Hex("#2B3440"), new Vector3(0, 50, 0));
        text.text = pitch;
        text.overflow = TextOverflow.Wrap;
        offer.videoNum = DialogWidgets.Text(panel, "VideoNum", new Vector2(size.X - 110, 50), 30, Color.Hex("#5A6470"), new Vector3(0, -40, 0));
        offer.closeBtn = DialogWidgets.Button(panel, atlas, "Close", "Close", ButtonColour.Grey, new Vector3(-140, -size.Y / 2 + 80, 0));
        offer.videoBtn = DialogWidgets.Button(panel, atlas, "Video", "Watch", ButtonColour.Green, new Vector3(140, -size.Y / 2 + 80, 0));
        return offer;
    }
}
