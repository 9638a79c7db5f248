using System.Numerics;
using LookTwice.Content;
using LookTwice.Platform.Core;

namespace LookTwice.Scenes;

/// <summary>"MainScene", the menu scene: for now the backdrop with the title over the shared pages.</summary>
public sealed class MainScene : SceneDefinition
{
    public const string SceneName = "MainScene";

    public override string Name => SceneName;

    public override IReadOnlyList<string> Preload { get; } = SceneArt.TexturePaths([.. SharedCanvas.Art, .. MenuPopups.Art]);

    public override void Build(Scene scene)
    {
        SharedCanvas.Camera(scene);
        SharedCanvas.Build(scene, (context, canvas) =>
        {
            SharedCanvas.Backdrop(context, canvas);
            SceneArt.Picture(context, canvas, "Title", ArtNames.Logo, SceneArt.TitlePosition);
            var tagline = SceneArt.Ui(canvas, "Tagline", SceneArt.TitlePosition - new Vector2(0, 360), new Vector2(900, 90));
            SceneArt.Label(tagline, "Spot the differences", 60, SceneArt.Ink);
            MenuPopups.Build(context, canvas);
        });
        LongLivedManagers.AddTo(scene);
    }
}
