namespace Solitaire;

/// <summary>
/// One step of the after-move chain. <paramref name="run"/> answers true to end the chain for
/// this move (the win does: a won table asks nothing more).
/// </summary>
public sealed record AfterMoveStep(string name, Func<GameControl.MoveKind, bool> run);
