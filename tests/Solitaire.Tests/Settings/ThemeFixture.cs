using System.Numerics;
using Engine;
using Engine.Headless;
using Engine.Rendering;

namespace Solitaire.Tests.Settings;

/// <summary>
/// The table with a stand-in atlas holding the first <c>backs</c> card backs (and any extra
/// numbers), three background textures and every dialog of the options, clicked like a player.
/// </summary>
public static class ThemeFixture
{
    public static readonly string[] Backgrounds = ["BG01", "BG02", "Mine"];

    public static TableFixture Table(int backs = 3, int[]? extraBacks = null, Action<HeadlessGame>? before = null) =>
        new(beforeScene: game =>
        {
            var atlas = new SpriteAtlas(Solitaire.Art.ArtNames.Atlas);
            var names = Enumerable.Range(1, backs).Concat(extraBacks ?? []).Select(Solitaire.Art.ArtNames.CardBack);
            atlas.AddGroup(names, () => []);
            game.Runtime.Resources.RegisterAtlas(atlas);
            foreach (var name in Backgrounds) game.Runtime.Resources.RegisterTexture(Solitaire.Art.ArtNames.Background(name), () => null);
            before?.Invoke(game);
        });

    public static UIOption Options(this TableFixture t) => t.Ctrl.uiOption!;

    /// <summary>A press and release on the object's centre.</summary>
    public static void ClickOn(this TableFixture t, GameObject go)
    {
        t.Game.Click(go.TransformPoint(Vector2.Zero));
        t.Game.Step();
    }

    /// <summary>Opens the options and waits for their first frame.</summary>
    public static UIOption OpenOptions(this TableFixture t)
    {
        t.Ctrl.ShowUIOption();
        t.Game.RunFor(0.4);
        return t.Options();
    }

    /// <summary>Lets a closing dialog finish its clip.</summary>
    public static void Settle(this TableFixture t) => t.Game.RunFor(0.7);
}
