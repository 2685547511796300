/*
 * Checks what a card shows and how it moves, on the dealt headless table. Tests that need a known
 * layout call ClearTable and then Lay; those that merely restyle or glide a card leave the deal as
 * it is. After an action such as Flip, MoveTo or a click, a few frames of Step look inside the
 * running clip or glide, and RunFor with a clip's length plus 0.05 s looks just past its end.
 * Sprite names, active objects, state and position are then read from the card itself.
 */
using System.Numerics;

namespace Solitaire.Tests.View;

/// <summary>Face sprites per style, the back and shadows, the clips and their end, and glide times.</summary>
public class CardViewTests
{
    /// <summary>
    /// The suffix is the style number plus one, and style 0 has none: style 2 gives -s3. Ranks take
    /// two digits, so a seven is 07. In these rows court cards have a picture in the centre in
    /// styles 0, 3 and 5, but the plain suit sprite in styles 2 and 6, as the ace and the seven do.
    /// </summary>
    [Theory]
    [InlineData("QS", 0, "Card-Color-Spades", "Card-Black-Num-12", "Card-Texture-QueenSpades")]
    [InlineData("QS", 2, "Card-Color-Spades-s3", "Card-Black-Num-12-s3", "Card-Color-Spades-s3")]
    [InlineData("QS", 3, "Card-Color-Spades-s4", "Card-Black-Num-12-s4", "Card-Texture-QueenSpades-s4")]
    [InlineData("7D", 7, "Card-Color-Diamonds-s8", "Card-Red-Num-07-s8", "Card-Color-Diamonds-s8")]
    [InlineData("JH", 5, "Card-Color-Hearts-s6", "Card-Red-Num-11-s6", "Card-Texture-JackHearts-s6")]
    [InlineData("KC", 6, "Card-Color-Clubs-s7", "Card-Black-Num-13-s7", "Card-Color-Clubs-s7")]
    [InlineData("AD", 1, "Card-Color-Diamonds-s2", "Card-Red-Num-01-s2", "Card-Color-Diamonds-s2")]
    public void A_card_names_its_sprites_by_the_style_patterns(string name, int style, string suit, string rank, string centre)
    {
        using var t = new TableFixture();
        var card = t.Card(name);
        card.SetStyle(style);
        Assert.Equal(suit, card.cardColor.spriteName);
        Assert.Equal(rank, card.cardNumber.spriteName);
        Assert.Equal(centre, card.cardColorBig.spriteName);
    }

    [Fact]
    public void Changing_the_style_gives_the_one_face_the_new_pictures_and_places()
    {
        using var t = new TableFixture();
        var card = t.Card("5H");
        // Style 4 comes first because it hides the mirrored corner; going on to style 6 shows that
        // the same objects are switched on again and take the new style's sprites.
        card.SetStyle(4);
        Assert.Equal(4, card.style);
        Assert.Equal(("Card-Face-Base-s5", "Card-Red-Num-05-s5"), (card.cardFaceBase.spriteName, card.cardNumber.spriteName));
        Assert.Equal(Solitaire.Art.CardStyles.Get(4).Layout.Rank.Size, card.cardNumber.size);
        Assert.False(card.cardNumberMirror.gameObject.activeSelf, "style 4 has no mirrored corner");
        card.SetStyle(6);
        Assert.True(card.cardNumberMirror.gameObject.activeSelf && card.cardColorMirror.gameObject.activeSelf);
        Assert.Equal(("Card-Red-Num-05-s7", "Card-Color-Hearts-s7"), (card.cardNumberMirror.spriteName, card.cardColorMirror.spriteName));
        // The back is set by sprite name, apart from the face style.
        card.SetCardBack("Card-Back-BG-03");
        Assert.Equal("Card-Back-BG-03", card.cardBack.spriteName);
    }

    [Fact]
    public void Turning_up_without_animation_shows_face_and_shadows_and_keeps_the_state()
    {
        // A card turned without animation stays in state ide throughout, so nothing has to be
        // stepped before the checks.
        using var t = new TableFixture();
        t.ClearTable();
        var card = t.Card("9C");
        card.Flip(true, false);
        Assert.False(card.cardBack!.gameObject.activeSelf);
        Assert.True(card.face.activeSelf);
        Assert.True(card.frontShadow!.activeSelf && card.backShadow!.activeSelf);
        Assert.Equal(CardBase.State.ide, card.state);
        card.Flip(false, true); // turning down never animates
        Assert.True(card.cardBack.gameObject.activeSelf);
        Assert.False(card.backShadow.activeSelf);
        Assert.Equal(CardBase.State.ide, card.state);
    }

    [Fact]
    public void The_turn_up_clip_ends_with_the_face_shown_and_the_card_idle()
    {
        using var t = new TableFixture();
        t.ClearTable();
        // The card is laid face down, so that turning the pile's top card starts the clip.
        t.Lay(t.Column(0), "4S");
        t.Column(0).FlipTopCard(true);
        var card = t.Card("4S");
        Assert.Equal(CardBase.State.flip, card.state);
        // The card can be clicked while it is still turning.
        Assert.True(card.clickable);
        t.Game.Step(3);
        Assert.True(card.cardBack!.gameObject.activeSelf, "the back shows in the first half of the turn");
        t.Game.RunFor(CardClips.ShowLength + 0.05);
        Assert.Equal(CardBase.State.ide, card.state);
        Assert.False(card.cardBack.gameObject.activeSelf);
        // The clip must leave the scale at exactly one, or the card would stay squeezed after its
        // turn.
        Assert.Equal(Vector3.One, card.shake!.gameObject.localScale);
    }

    [Fact]
    public void A_card_turned_down_during_its_turn_up_stays_down()
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Lay(t.Column(0), "4S");
        t.Column(0).FlipTopCard(true);
        t.Game.Step(2);
        // The turn down comes two frames into the clip. The run that follows lasts beyond the
        // clip's full length, so an ending that still showed the face would be caught.
        t.Column(0).FlipTopCard(false);
        t.Game.RunFor(CardClips.ShowLength + 0.05);
        Assert.True(t.Card("4S").cardBack!.gameObject.activeSelf);
        Assert.False(t.Card("4S").face.activeSelf);
    }

    [Fact]
    public void A_shake_ends_idle_at_the_resting_place()
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Lay(t.Column(2), "+7C");
        var card = t.Card("7C");
        card.ShakeCard();
        t.Game.Step(4);
        // The shake moves a child object and not the card, so the offset is read from that child's
        // local position. The card's own position must still equal the column's at the end.
        Assert.NotEqual(0f, card.shake!.gameObject.localPosition.X);
        t.Game.RunFor(CardClips.ShakeLength + 0.05);
        Assert.Equal(CardBase.State.ide, card.state);
        Assert.Equal(Vector3.Zero, card.shake.gameObject.localPosition);
        Assert.Equal(t.Column(2).position, card.GetPosition());
    }

    [Fact]
    public void Glides_at_speed_two_halve_the_glide_time_for_good()
    {
        using var t = new TableFixture();
        var card = t.Card("2H");
        card.tweenPosition.duration = 0.2f;
        // Each call at speed 2 halves the stored duration itself: 0.2 becomes 0.1, then 0.05. The
        // later call at speed 1 does not restore it.
        card.MoveTo(new Vector3(10, 0, 0), 2);
        card.MoveTo(new Vector3(20, 0, 0), 2);
        Assert.Equal(0.05f, card.tweenPosition.duration, 5);
        card.MoveTo(new Vector3(30, 0, 0), 1);
        Assert.Equal(0.05f, card.tweenPosition.duration, 5);
        // myPosition takes the target at once, while GetPosition gets there when the glide ends,
        // here within 0.1 s.
        Assert.Equal(new Vector3(30, 0, 0), card.myPosition);
        t.Game.RunFor(0.1);
        Assert.Equal(new Vector3(30, 0, 0), card.GetPosition());
    }

    [Fact]
    public void A_card_landing_on_a_foundation_lights_its_suit_and_sounds_after_a_moment()
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Lay(t.Column(0), "+AH");
        t.Game.Click(t.At(t.Card("AH")));
        // The suit's enum value is the index into the card's effects, so the order of particleList
        // must match the enum.
        var effect = t.Card("AH").particleList[(int)CardBase.Suit.Hearts];
        Assert.True(effect.activeSelf);
        Assert.DoesNotContain("cardbacksite-wav", t.Sounds);
        // The sound is heard between the click and 0.25 s after it, and the effect is off again by
        // 0.95 s.
        t.Game.RunFor(0.25);
        Assert.Contains("cardbacksite-wav", t.Sounds);
        t.Game.RunFor(0.7);
        Assert.False(effect.activeSelf);
        Assert.Equal(t.Site(0).position, t.Card("AH").GetPosition());
        // Once landed, the card must have given up its raised gliding depth and be back at 200.
        Assert.Equal(200, t.Card("AH").GetDepth());
    }

    [Fact]
    public void A_tapped_card_glides_to_a_foundation_instead_of_jumping()
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Lay(t.Column(6), "+AS");
        var start = t.Card("AS").GetPosition();
        t.Game.Click(t.At(t.Card("AS")));
        // Three frames catch the card under way; its position must differ from both ends, which a
        // jump could not satisfy.
        t.Game.Step(3);
        var mid = t.Card("AS").GetPosition();
        Assert.NotEqual(start, mid);
        Assert.NotEqual(t.Site(0).position, mid);
        Assert.True(t.Card("AS").GetDepth() >= 1000, "a gliding card draws above the piles");
    }

    [Fact]
    public void A_copy_for_the_hint_has_the_identity_but_lies_in_no_pile()
    {
        using var t = new TableFixture();
        var card = t.Column(6).GetTopCard()!;
        var copy = card.Duplicate()!;
        Assert.True(copy.IsEqual(card));
        // The copy names the same slot as its source although the slot's cardStack does not hold
        // it, so a card's slot alone does not prove that it lies in that pile.
        Assert.Same(card.slot, copy.slot);
        Assert.DoesNotContain(copy, card.slot!.cardStack);
        Assert.Equal(card.GetPosition(), copy.GetPosition());
        Assert.Equal(card.flip, copy.flip);
    }
}
