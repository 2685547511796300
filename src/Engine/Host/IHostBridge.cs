namespace Engine.Host;

/// <summary>
/// The seam to the host application around the game. The game calls host methods by name with
/// string, integer and boolean arguments; the host answers later by posting calls to named game
/// entry points, which the runtime delivers on the frame loop.
/// </summary>
public interface IHostBridge
{
    void Call(string method, params object[] args);
    bool CallBool(string method, params object[] args);
    int CallInt(string method, params object[] args);
    string CallString(string method, params object[] args);
}
