using LookTwice.Platform.Core;

namespace LookTwice.Scenes;

/// <summary>"GameScene", where levels are played: camera and canvas with the shared pages.</summary>
public sealed class GameScene : SceneDefinition
{
    public const string SceneName = "GameScene";

    public override string Name => SceneName;

    public override IReadOnlyList<string> Preload { get; } = SceneArt.TexturePaths(SharedCanvas.Art);

    public override void Build(Scene scene)
    {
        SharedCanvas.Camera(scene);
        SharedCanvas.Build(scene, (context, canvas) => SharedCanvas.Backdrop(context, canvas));
        LongLivedManagers.AddTo(scene);
    }
}
