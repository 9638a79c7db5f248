using System.Numerics;
using LookTwice.Content;
using LookTwice.Platform;
using LookTwice.Platform.Core;
using LookTwice.Platform.Rendering;
using LookTwice.Platform.UI;

namespace LookTwice.Scenes;

/// <summary>
/// The download page, bound to <see cref="DownloadPageViewHandler"/>: a full-screen page in the loading page's style (backdrop, logo at the title
/// position), a spinner and a progress bar with its percentage, a home button in the top corner,
/// and the error message with the retry button under the bar, hidden until a download fails.
/// </summary>
public static class DownloadPage
{
    public const string PageName = DownloadManager.DownloadPageName;

    /// <summary>Where everything on the page sits.</summary>
    public static class Layout
    {
        public static readonly Placement Title = new(0, -60, 900, 90);
        public const float TitleFont = 58;
        public static readonly Vector2 Spinner = new(0, -230);
        public static readonly Placement Bar = new(0, -480, 720, 56);
        public static readonly Placement Percent = new(0, 76, 400, 80);
        public const float PercentFont = 52;
        public static readonly Placement Error = new(0, -620, 900, 150);
        public const float ErrorFont = 46;
        public static readonly Placement Refresh = new(0, -780, 440, 140);
        public static readonly Placement Home = new(-436, 856, 128, 128);
    }

    private static readonly Color ErrorColor = Color.FromHex(0xB23A2E);

    public static IReadOnlyList<string> Art { get; } =
    [
        ArtNames.Background, ArtNames.Logo, ArtNames.Spinner, ArtNames.BarTrack, ArtNames.BarFill, ArtNames.IconHome, ArtNames.ButtonGreen,
    ];

    public static DownloadPageViewHandler Build(EngineContext context, Node canvas)
    {
        var page = UiKit.Fill(canvas, PageName);
        page.Tag = PageViewHandler.PageTag;
        // The page covers the level behind it and keeps presses from reaching it.
        SharedCanvas.Backdrop(context, page).RaycastTarget = true;
        SceneArt.Picture(context, page, "Logo", ArtNames.Logo, SceneArt.TitlePosition);
        UiKit.Label(page, "Title", Layout.Title, "Downloading new pictures", Layout.TitleFont, SceneArt.Ink);

        SharedCanvas.Spinner(context, page, nameof(DownloadPageViewHandler.DownLoading_Animation), Layout.Spinner);

        var bar = UiKit.Box(page, nameof(DownloadPageViewHandler.DownLoading_Progress_Bar), Layout.Bar);
        SceneArt.Picture(context, bar, ArtNames.BarTrack);
        // The handle grows with the bar's size; its fill is sliced so its round ends keep their shape.
        var handle = UiKit.Fill(bar, "Handle");
        SceneArt.Picture(context, handle, ArtNames.BarFill);
        bar.AddComponent(new ScrollBar { Handle = handle, Direction = ScrollBarDirection.RightToLeft, Interactable = false, Size = 1, Value = 1 });
        UiKit.Label(bar, "txt", Layout.Percent, "0%", Layout.PercentFont, SceneArt.Ink);

        var error = UiKit.Label(page, nameof(DownloadPageViewHandler.ErrorTxt), Layout.Error, DownloadPageViewHandler.ConnectionErrorMessage, Layout.ErrorFont, ErrorColor);
        error.Wrap = true;
        error.Node.SetActive(false);

        SceneArt.TextButton(context, page, nameof(DownloadPageViewHandler.Refreshbtn), ArtNames.ButtonGreen, Layout.Refresh, "Try again")
            .SetActive(false);
        SceneArt.Button(context, page, nameof(DownloadPageViewHandler.Homebtn), ArtNames.IconHome, Layout.Home.Position, Layout.Home.Size);

        var handler = PageBinder.Attach(page, new DownloadPageViewHandler());
        // On screen only while a level downloads: its own art (spinner, bar) would otherwise stay loaded
        // through every level played after the first download; it decodes again in about a millisecond.
        SceneArt.ReleaseArtWhileHidden(page);
        page.SetActive(false);
        return handler;
    }
}
