using LookTwice.Platform;

namespace LookTwice.Scenes;

/// <summary>The game's three scenes, registered by name.</summary>
public static class GameScenes
{
    public static void RegisterAll(EngineContext context)
    {
        context.Scenes.Register(new SplashScene());
        context.Scenes.Register(new MainScene());
        context.Scenes.Register(new GameScene());
    }
}
