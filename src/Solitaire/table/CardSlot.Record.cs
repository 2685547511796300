using Engine;
using Engine.Json;
using Engine.Logging;

namespace Solitaire;

/// <summary>A pile's saved record: written as JSON, read back only when every card in it is sound.</summary>
public partial class CardSlot
{
    public string ToJsonString()
    {
        var data = new CardSlotData { anchorIndex = anchorIndex };
        foreach (var c in cardStack) data.cards.Add(c.ToCardData());
        return JsonText.ToJson(data);
    }

    /// <summary>
    /// Adds the cards a record names (taken from the card list, with their stored faces) on top of
    /// what the pile holds. A record that is empty, does not read, or names a card that is missing
    /// or named twice leaves the pile as it was and is reported in the log.
    /// </summary>
    public virtual bool FromJsonString(string text, IReadOnlyList<CardBase> cardList)
    {
        if (!TryReadRecord(text, cardList, out var cards, out var faces, out var why))
        {
            Log.Warning($"Pile {type}: record not restored ({why}): {Engine.Host.LogSafeText.Quote(text ?? "")}");
            return false;
        }
        for (int i = 0; i < cards.Count; i++) cards[i].Flip(faces[i], false);
        AddCards(cards);
        SetRefresh();
        return true;
    }

    private static bool TryReadRecord(string? text, IReadOnlyList<CardBase> cardList, out List<CardBase> cards, out List<bool> faces, out string why)
    {
        cards = new List<CardBase>();
        faces = new List<bool>();
        if (Check.IsEmpty(text)) { why = "the text is empty"; return false; }
        if (!JsonText.TryFromJson<CardSlotData>(text, out var data, out var error)) { why = error ?? "unreadable"; return false; }
        foreach (var rec in data.cards ?? new List<CardBase.CardData>())
        {
            if (rec == null) { why = "a card entry is null"; return false; }
            var card = cardList.FirstOrDefault(c => (int)c.suit == rec.suit && c.rank == rec.rank);
            if (card == null) { why = $"no card of suit {rec.suit} and rank {rec.rank}"; return false; }
            if (cards.Contains(card)) { why = $"the card {card.suit} {card.rank} is named twice"; return false; }
            cards.Add(card);
            faces.Add(rec.flip);
        }
        why = "";
        return true;
    }
}
