using System.Numerics;
using LookTwice.Content;
using LookTwice.Platform;
using LookTwice.Platform.Core;
using LookTwice.Platform.Rendering;
using LookTwice.Platform.UI;

namespace LookTwice.Scenes;

/// <summary>
/// The download page: a full-screen page in the loading page's style (backdrop, logo at the title
/// position), a spinner and a progress bar with its percentage, a home button in the top corner,
/// and the error message with the retry button under the bar, hidden until a download fails.
/// </summary>
public static class DownloadPage
{
    public const string PageName = DownloadManager.DownloadPageName;

    public const string ErrorMessage = "Could not download this level. Check your connection and try again.";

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
        var title = UiKit.Box(page, "Title", new Vector2(0, -60), new Vector2(900, 90));
        UiKit.Label(title, "Downloading new pictures", 58, SceneArt.Ink);

        var spinner = SharedCanvas.Spinner(context, page, "DownLoading_Animation", new Vector2(0, -230));

        var bar = UiKit.Box(page, "DownLoading_Progress_Bar", new Vector2(0, -480), new Vector2(720, 56));
        SceneArt.Picture(context, bar, ArtNames.BarTrack);
        // The handle grows with the bar's size; its fill is sliced so its round ends keep their shape.
        var handle = UiKit.Fill(bar, "Handle");
        SceneArt.Picture(context, handle, ArtNames.BarFill);
        bar.AddComponent(new ScrollBar { Handle = handle, Direction = ScrollBarDirection.RightToLeft, Interactable = false, Size = 1, Value = 1 });
        var percent = UiKit.Box(bar, "txt", new Vector2(0, 76), new Vector2(400, 80));
        UiKit.Label(percent, "0%", 52, SceneArt.Ink);

        var error = UiKit.Box(page, "ErrorTxt", new Vector2(0, -620), new Vector2(900, 150));
        var message = UiKit.Label(error, ErrorMessage, 46, ErrorColor);
        message.Wrap = true;
        error.SetActive(false);

        var refresh = PopupArt.TextButton(context, page, "Refreshbtn", ArtNames.ButtonGreen, new Vector2(0, -780), new Vector2(440, 140), "Try again");
        refresh.SetActive(false);

        var home = UiKit.Box(page, "Homebtn", new Vector2(-436, 856), new Vector2(128, 128));
        SceneArt.Picture(context, home, ArtNames.IconHome, touchTarget: true);
        home.AddComponent<Button>();

        var handler = page.AddComponent(new DownloadPageViewHandler
        {
            DownLoading_Progress_Bar = bar,
            DownLoading_Animation = spinner,
            Homebtn = home,
            Refreshbtn = refresh,
            ErrorTxt = error,
        });
        page.SetActive(false);
        return handler;
    }
}
