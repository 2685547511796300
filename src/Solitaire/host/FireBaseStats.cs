/*
 * Forwards analytics to the host through the current runtime, free-form events as three strings
 * and round events under call names of their own; the static senders need no instance.
 */
namespace Solitaire;

/// <summary>Analytics: every event of the game goes to the host's "logEvent" as three strings.</summary>
public sealed class FireBaseStats : Singleton<FireBaseStats>
{
    protected override void Start() => SendEvent("GameOpen", "all", "");

    /// <summary>
    /// Null arguments become empty strings, so the host receives three texts.
    /// </summary>
    public static void SendEvent(string category, string action, string label) =>
        Engine.Runtime.Current.Host.Call("logEvent", category ?? "", action ?? "", label ?? "");

    public static void SendRoundStart() => Engine.Runtime.Current.Host.Call("logRoundStart");
    public static void SendRoundWin() => Engine.Runtime.Current.Host.Call("logRoundWin");
    public static void SendRoundDiscard() => Engine.Runtime.Current.Host.Call("logRoundDiscard");
    public static void SendRoundPlayed(int steps) => Engine.Runtime.Current.Host.Call("logRoundPlayed", steps);
}
