using System.Numerics;
using LookTwice.Content;
using LookTwice.Platform;
using LookTwice.Platform.Core;
using LookTwice.Platform.Rendering;
using LookTwice.Platform.UI;

namespace LookTwice.Scenes;

/// <summary>
/// The languages page, bound to <see cref="LanguagesPageViewHandler"/>: a card under a ribbon, the close button on its corner and a scrolling list of
/// language rows (name on the left, a box with the mark on the right). The row template waits,
/// hidden, beside the list.
/// </summary>
public static class LanguagesPage
{
    public const string PageName = "LanguagesPageView";

    public static IReadOnlyList<string> Art { get; } =
    [
        .. ListPage.FrameArt, ArtNames.LanguageBox, ArtNames.LanguageMark,
    ];

    /// <summary>Where everything on a row sits.</summary>
    public static class Layout
    {
        public const float RowHeight = 120;
        public static readonly Placement Name = new(-90, 4, 520, 90);
        public const float NameFont = 50;
        public static readonly Placement Box = new(290, 4, 80, 80);
    }

    public static LanguagesPageViewHandler Build(EngineContext context, Node canvas)
    {
        // Opened over the settings page: the same card top and height, so it covers that card whole.
        var page = ListPage.Frame(context, canvas, PageName, "Languages", nameof(LanguagesPageViewHandler.Closebtn),
            LanguagesPageViewHandler.ScrollViewNode, cardTop: SettingsPage.CardSize.Y / 2, listHeight: SettingsPage.CardSize.Y - ListPage.CardHeight(0));
        Row(context, page);
        var handler = PageBinder.Attach(page, new LanguagesPageViewHandler());
        page.SetActive(false);
        return handler;
    }

    /// <summary>The row template, bound to <see cref="LanguageButtonHandler"/>.</summary>
    private static void Row(EngineContext context, Node page)
    {
        var row = SceneArt.Button(context, page, LanguagesPageViewHandler.LanguageButtonNode, ArtNames.PanelRow, Vector2.Zero,
            new Vector2(ListPage.RowWidth, Layout.RowHeight));
        UiKit.Label(row, nameof(LanguageButtonHandler.LanguageTxt), Layout.Name, "", Layout.NameFont, SceneArt.Ink, TextAlign.MiddleLeft);
        var box = UiKit.Box(row, "LanguageBox", Layout.Box);
        SceneArt.Picture(context, box, ArtNames.LanguageBox);
        SceneArt.Picture(context, UiKit.Box(box, nameof(LanguageButtonHandler.LanguageSelect), Vector2.Zero, Layout.Box.Size), ArtNames.LanguageMark);
        PageBinder.Attach(row, new LanguageButtonHandler());
        row.SetActive(false);
    }
}
