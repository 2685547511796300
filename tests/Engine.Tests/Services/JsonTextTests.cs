/*
 * Checks the JSON that JsonText writes and how tolerantly it reads. The small record types give it
 * enums, nested lists, inheritance and default values to deal with. Writing is compared with exact
 * text, so order and spacing count. Reading goes through TryFromJson, which returns false with an
 * error text when the input does not fit, and FromJsonOrDefault, which then returns the caller's
 * fallback.
 */
using Engine.Json;

namespace Engine.Tests.Services;

public sealed class JsonTextTests
{
    /// <summary>
    /// Written as a number by position, so Hearts is 1 and Spades is 2; reordering the names would
    /// change the expected text.
    /// </summary>
    public enum Suit { Diamonds, Hearts, Spades, Clubs }

    public sealed class Card
    {
        public Suit suit;
        public int rank;
        public bool flip;
    }

    public sealed class Pile
    {
        public int anchorIndex;
        public List<Card> cards = new();
    }

    /// <summary>
    /// A property stands between two fields to show that declaration order holds across both kinds
    /// of member. Computed has no setter and would be 4 if it were written.
    /// </summary>
    public class Base
    {
        public int first = 1;
        public int Between { get; set; } = 2;
        public int second = 3;
        public int Computed => first + second;
    }

    public sealed class Derived : Base
    {
        public string third = "三";
    }

    /// <summary>
    /// Several members start with a value other than their type's default, so a test can tell a
    /// missing field that kept its value from one reset to false, 0 or null.
    /// </summary>
    public sealed class Defaults
    {
        public bool newGame = true;
        public bool exit;
        public int undoHitInterval = 1000000000;
        public string name = "none";
    }

    [Fact]
    public void Records_are_written_in_declaration_order_without_whitespace()
    {
        var pile = new Pile
        {
            anchorIndex = 12,
            cards = { new Card { suit = Suit.Hearts, rank = 5 }, new Card { suit = Suit.Spades, rank = 4, flip = true } },
        };

        Assert.Equal("{\"anchorIndex\":12,\"cards\":[{\"suit\":1,\"rank\":5,\"flip\":false},{\"suit\":2,\"rank\":4,\"flip\":true}]}", JsonText.ToJson(pile));
        Assert.Equal("{\"anchorIndex\":10,\"cards\":[]}", JsonText.ToJson(new Pile { anchorIndex = 10 }));
    }

    [Fact]
    public void Base_members_come_first_and_computed_properties_are_left_out()
    {
        Assert.Equal("{\"first\":1,\"Between\":2,\"second\":3,\"third\":\"三\"}", JsonText.ToJson(new Derived()));
    }

    [Theory]
    [InlineData(new[] { 3, 1, 2 }, "[3,1,2]")]
    [InlineData(new int[0], "[]")]
    public void Integer_lists_are_compact(int[] values, string expected)
    {
        Assert.Equal(expected, JsonText.ToJson(values.ToList()));
    }

    [Fact]
    public void Single_integers_and_lists_of_records_round_trip()
    {
        // A bare number is a whole document here, without an object round it.
        Assert.Equal("145", JsonText.ToJson(145));
        Assert.True(JsonText.TryFromJson<int>("145", out var n, out _));
        Assert.Equal(145, n);

        var cards = new List<Card> { new() { suit = Suit.Clubs, rank = 13, flip = true } };
        Assert.True(JsonText.TryFromJson<List<Card>>(JsonText.ToJson(cards), out var back, out _));
        var card = Assert.Single(back);
        Assert.Equal((Suit.Clubs, 13, true), (card.suit, card.rank, card.flip));
    }

    [Fact]
    public void Chinese_is_written_as_is_and_special_characters_stay_valid()
    {
        var record = new Defaults { name = "今日最佳 \"<b>\" \\ \n" };

        string json = JsonText.ToJson(record);

        Assert.Contains("今日最佳", json);
        Assert.True(JsonText.TryFromJson<Defaults>(json, out var back, out _));
        Assert.Equal(record.name, back.name);
    }

    [Fact]
    public void Missing_fields_keep_their_defaults_and_unknown_fields_are_ignored()
    {
        Assert.True(JsonText.TryFromJson<Defaults>("{\"exit\":true,\"somethingNew\":[1,{\"x\":2}]}", out var read, out var error));

        Assert.Null(error);
        Assert.True(read.exit);
        Assert.True(read.newGame);
        Assert.Equal(1000000000, read.undoHitInterval);
        Assert.Equal("none", read.name);
    }

    /// <summary>
    /// Each line gives the same three values in other forms: numbers and booleans as text in either
    /// case, 0 and 1 for booleans, a trailing comma and a comment.
    /// </summary>
    [Theory]
    [InlineData("{\"undoHitInterval\":\"25\",\"newGame\":\"false\",\"exit\":1}")]
    [InlineData("{\"undoHitInterval\":25,\"newGame\":\"False\",\"exit\":\"true\",}")]
    [InlineData("{\"undoHitInterval\":25, /* host note */ \"newGame\":0,\"exit\":\"1\"}")]
    public void Loose_host_values_are_accepted(string json)
    {
        Assert.True(JsonText.TryFromJson<Defaults>(json, out var read, out var error), error);
        Assert.Equal((25, false, true), (read.undoHitInterval, read.newGame, read.exit));
    }

    /// <summary>
    /// Covers missing text, broken JSON, and valid JSON that does not fit the record: null, a list,
    /// a fraction for an integer, an unknown word for a boolean, and 99999999999, which is above
    /// the int limit of 2147483647.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("null")]
    [InlineData("{")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"undoHitInterval\":\"many\"}")]
    [InlineData("{\"undoHitInterval\":1.5}")]
    [InlineData("{\"exit\":\"maybe\"}")]
    [InlineData("{\"undoHitInterval\":99999999999}")]
    public void Text_that_does_not_fit_is_reported_not_thrown(string? text)
    {
        Assert.False(JsonText.TryFromJson<Defaults>(text, out _, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
        // The caller gets back its own fallback object, not a copy or a half-filled record.
        Assert.Same(Fallback, JsonText.FromJsonOrDefault(text, Fallback));
    }

    private static readonly Defaults Fallback = new();
}
