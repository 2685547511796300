/*
 * Posts malformed and random text to the inbox entry points, gives the same kind of text to the
 * code that parses host answers and settings, then checks the log, the stored values and one real
 * move. Each round queues its messages, calls the parsers directly and steps the game once so the
 * queue is handled. The random generator has a fixed seed, so a failure repeats on the next run; a
 * new entry point or shape changes the inputs drawn after it.
 */
using System.Globalization;
using System.Text;
using Engine;
using Engine.Host;
using Engine.Logging;

namespace Solitaire.Tests.Host;

/// <summary>Every inbound entry point, and the host's JSON answers, fed garbage: the game runs on and its stored values still read.</summary>
public class InboundFuzzTests
{
    private static readonly string[] EntryPoints =
    [
        "OtherFullScreenAds", "SetHelpCount", "SaveHelpIndex", "SaveHelpCount", "DoFullAdCallback", "OnGameServicesSignInCallback",
        "initialise", "init_fullAd", "init_gameDie", "initVideoState", "SeeUndoVideo", "SeeFanPaiVideo", "SeeGameDieVideo", "UseAUndoChange",
        "OpenAdCallback", "ShowPausePanel",
        "AdsPlugin.DoCallBack", "AdsPlugin.DoVideoCallBack", "AdsPlugin.setNoticeTarget", "AdsPlugin.setExitAds",
    ];

    private static readonly string[] Shapes =
    [
        "", " ", "0", "-1", "1", "100", "2147483647", "2147483648", "-2147483649", "1e9", "0x10", "١٢", "12.5", "NaN", "true", "True",
        "yes", ",yes", "AdsNum,yes", "AdsNum,yes,extra", ",,,,", "null", "[]", "[1,2]", "{}", "{\"exit\":[]}", "{\"coldLoading\":\"x\"}",
        "{\"winGame\":1e999}", "{\"title\":{\"a\":1}}", "\"text\"", "{", "}", "\u0000", "\ud800", "\n\r\t", "%s%s%n", "../../etc/passwd",
    ];

    /// <summary>
    /// Draws one of five kinds of text. The order of draws on the shared generator decides each
    /// later input.
    /// </summary>
    private static string RandomText(Random random, int i)
    {
        switch (random.Next(5))
        {
            case 0: return Shapes[random.Next(Shapes.Length)];
            case 1: return random.Next(int.MinValue, int.MaxValue).ToString(CultureInfo.InvariantCulture);
            case 2:
                var sb = new StringBuilder();
                // Rounds 0, 97, 194 and so on up to 485 make this kind 200,000 characters long;
                // other rounds stay below 64. The characters cover the whole 16-bit range, so
                // unpaired surrogates occur.
                int length = i % 97 == 0 ? 200_000 : random.Next(0, 64);
                for (int k = 0; k < length; k++) sb.Append((char)random.Next(0, 0x10000));
                return sb.ToString();
            // Shapes go in unescaped, so the result is often broken JSON: the key {"exit":[]} with
            // the value 0 gives {"{"exit":[]}":0}.
            case 3: return "{\"" + Shapes[random.Next(Shapes.Length)] + "\":" + Shapes[random.Next(Shapes.Length)] + "}";
            // One to 39 nines: nine still fit an int, ten overflow it, and nineteen overflow a
            // long.
            default: return new string('9', random.Next(1, 40));
        }
    }

    [Fact]
    public void Five_hundred_random_strings_at_every_entry_point_leave_the_game_running_and_the_store_readable()
    {
        using var t = new TableFixture();
        var runtime = t.Game.Runtime;
        var host = (LoggingHostBridge)runtime.Host;
        new GameObject(runtime, "plugin").AddComponent<AdsPlugin.AdSdk>();
        _ = OpenAds.OpenAdSdk.Instance() ?? new GameObject(runtime, "open ads").AddComponent<OpenAds.OpenAdSdk>();
        var random = new Random(16);
        for (int i = 0; i < 500; i++)
        {
            foreach (var entry in EntryPoints) runtime.Inbox.Post(entry, RandomText(random, i));
            host.SetAnswer("getAdControlParams", RandomText(random, i));
            host.SetAnswer("getRecommendJson", RandomText(random, i));
            AdSdk.Instance!.getAdControlParams();
            OpenAds.OpenAdSdk.Instance()!.ReadLoadingTimes();
            _ = RecommendUtil.Instance!.GetRecommendBean(RecommendType.LogoType);
            new HostSettings().Read(RandomText(random, i), "host.json");
            t.Game.Step();
        }
        // Lets work begun by the last messages run before the checks.
        t.Game.RunFor(2);

        Assert.DoesNotContain(t.Log.Lines, l => l.Level == LogLevel.Error && (l.Message.Contains("failed") || l.Message.Contains("Exception")));
        Assert.Same(t.Ctrl, GameControl.gameControl);
        var store = runtime.Preferences;
        // The default of -1 lies outside the range, so a missing key fails as a negative count
        // does.
        foreach (var key in new[] { ExcitationManager.FanPaiChangeCountKey, ExcitationManager.FanPaiRewardCountKey, ExcitationManager.UndoChangeCountKey, ExcitationManager.UndoRewardCountKey })
            Assert.InRange(store.GetInt(key, -1), 0, int.MaxValue);
        Assert.True(DateTime.TryParseExact(store.GetString(ExcitationManager.RecordTimeKey), "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out _));
        Assert.InRange(store.GetInt(ExcitationManager.NewUserKey, -1), 0, 1);
        // The table still plays: the stock turns a card.
        int waste = t.Waste.cardStack.Count;
        t.Game.Click(t.At(t.Stock.cardStack[^1]));
        t.Settle();
        Assert.Equal(waste + 1, t.Waste.cardStack.Count);
    }
}
