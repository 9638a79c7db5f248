using System.Numerics;
using LookTwice.Content;
using LookTwice.Platform.Core;
using LookTwice.Platform.UI;

namespace LookTwice.Scenes;

/// <summary>"MainScene", the menu scene: the start page and the menu pages over the backdrop, then the shared pages.</summary>
public sealed class MainScene : SceneDefinition
{
    public const string SceneName = "MainScene";

    /// <summary>Where the menu's own pieces sit; the start page takes the title and tagline as its header.</summary>
    public static class Layout
    {
        public static readonly Vector2 TaglineBelowTitle = new(0, -360);
        public static readonly Vector2 TaglineSize = new(900, 90);
        public const float TaglineFont = 60;
    }

    public override string Name => SceneName;

    public override IReadOnlyList<string> Preload { get; } =
        SceneArt.TexturePaths([.. SharedCanvas.Art, .. StartPage.Art, .. LevelsPage.Art, .. MenuPopups.Art, .. StorePage.Art]);

    public override void Build(Scene scene)
    {
        SharedCanvas.Camera(scene);
        SharedCanvas.Build(scene, (context, canvas) =>
        {
            SharedCanvas.Backdrop(context, canvas);
            SceneArt.Picture(context, canvas, "Title", ArtNames.Logo, SceneArt.TitlePosition);
            UiKit.Label(canvas, "Tagline", SceneArt.TitlePosition + Layout.TaglineBelowTitle, Layout.TaglineSize, "Spot the differences",
                Layout.TaglineFont, SceneArt.Ink);
            var start = StartPage.Build(context, canvas);
            var levels = LevelsPage.Build(context, canvas);
            // The levels page lies over the start page, so its counter is the one to cover while it shows.
            var popupCounter = StartPage.PopupCounter(levels.Coinsbtn!, start.Coinsbtn!);
            MenuPopups.Build(context, canvas, popupCounter);
            StorePage.Build(context, canvas, popupCounter);
            // Last, so it lies over whichever page Escape finds open.
            QuitPage.Build(context, canvas);
        });
        LongLivedManagers.AddTo(scene);
    }
}
