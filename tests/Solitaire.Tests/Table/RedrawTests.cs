using System.Numerics;
using Engine.Headless;

namespace Solitaire.Tests.Table;

/// <summary>The table is drawn again only when its picture changes: an idle table once a clock tick, a drag every frame.</summary>
public class RedrawTests
{
    [Fact]
    public void An_idle_table_with_the_clock_running_draws_only_at_the_clock_ticks()
    {
        using var t = new TableFixture();
        t.Game.Click(t.At(t.Stock.GetTopCard()!)); // the first move starts the clock
        t.Settle();
        Assert.True(t.Stats.moves >= 1);

        var counter = t.Game.Platform.CountingRenderer;
        var drawnAt = new List<int>();
        for (int step = 0; step < 4 * 60; step++)
        {
            int before = counter.Frames;
            t.Game.Step();
            if (counter.Frames != before) drawnAt.Add(step);
        }

        // Four seconds: one frame per tick of the clock, nothing in between.
        Assert.InRange(drawnAt.Count, 3, 5);
        for (int i = 1; i < drawnAt.Count; i++)
            Assert.InRange(drawnAt[i] - drawnAt[i - 1], 58, 62);
    }

    [Fact]
    public void A_dragged_card_is_drawn_at_every_step_and_the_table_rests_after_it_lands()
    {
        // The real art, so the cards are drawn as sprites.
        string assets = Directory.CreateTempSubdirectory("redraw-art-").FullName;
        try
        {
            var game = new HeadlessGame(width: 1600, height: 900);
            Utils.Reseed(1);
            GameBoot.Install(game.Runtime, new GameBootOptions { AssetFolder = assets });
            game.Runtime.Scenes.LoadNow(GameBoot.FirstScene);
            game.Step(60);
            var ctrl = GameControl.gameControl!;
            var top = ctrl.cardAnchorList[6].GetTopCard()!;
            var from = new Vector2(top.GetPosition().X, top.GetPosition().Y);
            var counter = game.Platform.CountingRenderer;

            game.PointerDown(from);
            int drawn = 0;
            for (int i = 1; i <= 10; i++)
            {
                int before = counter.Frames;
                game.MoveTo(from + new Vector2(-i * 20, -i * 10));
                game.Step();
                drawn += counter.Frames - before;
            }
            Assert.Equal(10, drawn);

            game.PointerUp(from + new Vector2(-200, -100));
            game.Step(60); // glides back
            int rested = counter.Frames;
            game.Step(30);
            Assert.Equal(rested, counter.Frames);
        }
        finally
        {
            Directory.Delete(assets, recursive: true);
        }
    }
}
