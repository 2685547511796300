using Engine.Storage;
using PlayHost.Headless;
using PlayHost.Play;

namespace Reliability.Tests;

/// <summary>
/// 10,000 random player turns headless from fixed seeds: taps, drags, stock, undo, hints, rescue,
/// new game, restart, and the game sent away and resumed from the store. After every turn each card lies in
/// exactly one pile, every pile keeps its order, and the counter and score move as the history says.
/// </summary>
public class RandomSoakTests
{
    [Theory]
    [InlineData(101, 1)]
    [InlineData(202, 3)]
    [InlineData(303, 1)]
    [InlineData(404, 3)]
    public void Every_turn_leaves_a_sound_table_and_counts_that_agree_with_the_history(int seed, int drawCount)
    {
        var game = HeadlessTable.Start(new MemoryPreferenceStore(), seed);
        Solitaire.GameSetting.Instance!.cardMode = drawCount;
        var player = new TablePlayer(Hands.Headless(game), seed);
        player.Settle();
        var ctrl = TablePlayer.Ctrl;
        var made = new Dictionary<PlayerAction, int>();
        int recorded = 0;

        for (int turn = 0; turn < 2500; turn++)
        {
            var before = TableCheck.Take(ctrl);
            var action = player.PlayOne();
            made[action] = made.GetValueOrDefault(action) + 1;
            if (Solitaire.MoveHistory.Instance!.Count() == before.Recorded + 1) recorded++;
            var broken = TableCheck.Cards(ctrl) ?? TableCheck.Counts(before, action, ctrl);
            Assert.True(broken == null, $"seed {seed}, turn {turn}, {action}: {broken}");
        }

        // The mix really played: every kind of turn the player picks, and many moves that the table took.
        var picked = Enum.GetValues<PlayerAction>().Except([PlayerAction.AcceptOffer, PlayerAction.CloseDialog]);
        Assert.All(picked, a => Assert.True(made.GetValueOrDefault(a) > 10, $"{a}: {made.GetValueOrDefault(a)}"));
        Assert.True(recorded > 700, $"only {recorded} recorded moves");
    }
}
