using System.Numerics;
using LookTwice.Content;
using LookTwice.Platform;
using LookTwice.Platform.Core;
using LookTwice.Platform.Rendering;
using LookTwice.Platform.UI;

namespace LookTwice.Scenes;

/// <summary>
/// The languages page: a card under a ribbon, the close button on its corner and a scrolling list of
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

    public static LanguagesPageViewHandler Build(EngineContext context, Node canvas)
    {
        // Opened over the settings page: the same card top and height, so it covers that card whole.
        var (page, closebtn, scroll) = ListPage.Frame(context, canvas, PageName, "Languages", cardTop: SettingsPage.CardSize.Y / 2,
            listHeight: SettingsPage.CardSize.Y - ListPage.CardHeight(0));
        var handler = new LanguagesPageViewHandler
        {
            Closebtn = closebtn,
            LanguageScrollViewUI = scroll,
            LanguageButtonTemplate = Row(context, page),
        };
        page.AddComponent(handler);
        page.SetActive(false);
        return handler;
    }

    private static Node Row(EngineContext context, Node page)
    {
        var row = UiKit.Box(page, "LanguageButton", Vector2.Zero, new Vector2(ListPage.RowWidth, 120));
        SceneArt.Picture(context, row, ArtNames.PanelRow, touchTarget: true);
        var name = UiKit.Box(row, "LanguageTxt", new Vector2(-90, 4), new Vector2(520, 90));
        UiKit.Label(name, "", 50, SceneArt.Ink).Alignment = TextAlign.MiddleLeft;
        var box = UiKit.Box(row, "LanguageBox", new Vector2(290, 4), new Vector2(80, 80));
        SceneArt.Picture(context, box, ArtNames.LanguageBox);
        var mark = UiKit.Box(box, "LanguageSelect", Vector2.Zero, new Vector2(80, 80));
        SceneArt.Picture(context, mark, ArtNames.LanguageMark);
        row.AddComponent<Button>();
        row.AddComponent(new LanguageButtonHandler { LanguageTxt = name, LanguageSelect = mark });
        row.SetActive(false);
        return row;
    }
}
