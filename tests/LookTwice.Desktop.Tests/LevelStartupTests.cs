/*
 * Drives the start-up path for a chosen level on a headless host: the scenes are registered,
 * OpenLevel is called, and the host is stepped until the game scene is active.
 */
using LookTwice.Desktop;
using LookTwice.Platform.Hosting;
using LookTwice.Scenes;
using MORVAL;

namespace LookTwice.Desktop.Tests;

/// <summary><c>--level N</c>: the level is selected and the game scene loaded through the game manager.</summary>
public sealed class LevelStartupTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void A_level_starts_through_the_game_manager(int level)
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll(host.Context);
        GameStartup.OpenLevel(host.Context, level);
        // Held from before the scene change, so the later Same check proves that loading did not
        // replace the manager.
        var game = GameManager.Instance!;

        host.StepUntil(() => host.Context.Scenes.ActiveScene?.Name == GameScene.SceneName, 600);
        host.Step();

        Assert.Same(game, GameManager.Instance);
        Assert.Equal(level, game.mCurrentLevelSel);
        Assert.Contains("levelnum" + level, host.Log);
        Assert.Contains("Level Number-----" + level, host.Log);
    }
}
