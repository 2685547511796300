using System.Numerics;
using Engine.Host;

namespace Solitaire.Tests.Bars;

/// <summary>What the bar tests read: the host calls made since a mark, and where a widget lies.</summary>
internal static class BarFixture
{
    public static LoggingHostBridge Host(TableFixture t) => (LoggingHostBridge)t.Game.Runtime.Host;

    public static int Mark(TableFixture t) => Host(t).Calls.Count;

    /// <summary>The host calls since the mark, by method name, events and ad requests with their arguments.</summary>
    public static List<string> CallsSince(TableFixture t, int mark) =>
        Host(t).Calls.Skip(mark).Select(c => c.Arguments.Count == 0 ? c.Method : c.Method + " " + string.Join(",", c.Arguments)).ToList();

    public static List<string> BannerCallsSince(TableFixture t, int mark) =>
        CallsSince(t, mark).Where(c => c.Contains("anner")).ToList();

    public static Vector2 At(Engine.Component widget) => widget.gameObject.TransformPoint(Vector2.Zero);

    /// <summary>Lets the slide finish.</summary>
    public static void Slide(TableFixture t) => t.Game.RunFor(BottomBarBuilder.SlideSeconds + 0.1);
}
