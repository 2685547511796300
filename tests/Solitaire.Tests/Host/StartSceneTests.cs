/*
 * Runs the menu scene and the login script in a headless game, with the boot installed by the
 * constructor before each test, and checks which scene becomes active.
 */
using Engine;
using Engine.Headless;
using Engine.Host;
using Engine.Input;

namespace Solitaire.Tests.Host;

/// <summary>The game-selection menu offers this game only; the start scene's script loads scene 1.</summary>
public sealed class StartSceneTests
{
    private readonly HeadlessGame _game = new();

    public StartSceneTests() => GameBoot.Install(_game.Runtime, new GameBootOptions());

    [Fact]
    public void The_menu_offers_only_this_game_and_its_back_key_toggles_the_exit_panel()
    {
        _game.Runtime.Scenes.LoadNow(MenuScene.Name);
        _game.Step();
        var menu = _game.Runtime.FindObjectOfType<cardTyoe>()!;
        Assert.Equal((false, false, false), (menu.btnSpider != null, menu.btnfreeCell != null, menu.btnPyramid != null));
        _game.PressKey(Key.Escape);
        Assert.True(menu.exit_panel!.activeSelf);
        menu.exit_yes!.OnClick();
        // The host only records quitSelf here, so the game runs on and the menu can still be used
        // to start the table.
        Assert.Contains(((LoggingHostBridge)_game.Runtime.Host).Calls, c => c.Method == "quitSelf");
        menu.btnSolitaire!.OnClick();
        _game.Step();
        Assert.Equal(cardTyoe.SolitaireScene, _game.Runtime.Scenes.active.name);
        Assert.NotNull(GameControl.gameControl);
    }

    [Fact]
    public void The_start_scripts_preload_and_then_load_scene_one()
    {
        // The object below is created without naming a runtime, so this one must be current first.
        _game.Runtime.MakeCurrent();
        new GameObject("login").AddComponent<LoginScene>();
        _game.Step(3);
        Assert.True(SolvableData.HasInstance && SoundManager.HasInstance);
        // Stops just short of the wait, then passes it, to pin the time of the load.
        _game.RunFor(LoginScene.Wait - 0.1);
        Assert.NotEqual(TableScene.Name, _game.Runtime.Scenes.active.name);
        _game.RunFor(0.2);
        Assert.Equal(TableScene.Name, _game.Runtime.Scenes.active.name);
    }
}
