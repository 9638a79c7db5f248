using System.Numerics;
using LookTwice.Content;
using LookTwice.Platform;
using LookTwice.Platform.Core;
using LookTwice.Platform.UI;
using MORVAL;

namespace LookTwice.Scenes;

/// <summary>The quit page: a card asking whether to leave, Yes and No under the question, a close button at its corner.</summary>
public static class QuitPage
{
    public const string PageName = "QuitPageView";

    public static QuitPageViewHandler Build(EngineContext context, Node canvas)
    {
        var page = PopupArt.Page(context, canvas, PageName);
        // Compact and a little above the middle, so its lower edge stays clear of the start page's Play button.
        var size = new Vector2(860, 640);
        var card = PopupArt.Card(context, page, "Quit", size, new Vector2(0, 120));
        PopupArt.Line(card, "Question", "Do you really want to quit?", new Vector2(0, 70), new Vector2(720, 160), 52);
        var handler = new QuitPageViewHandler
        {
            Yesbtn = PopupArt.TextButton(context, card, "Yesbtn", ArtNames.ButtonOrange, new Vector2(-190, -150), new Vector2(320, 140), "Yes"),
            Nobtn = PopupArt.TextButton(context, card, "Nobtn", ArtNames.ButtonGreen, new Vector2(190, -150), new Vector2(320, 140), "No"),
            Closebtn = PopupArt.CloseButton(context, card, size),
        };
        page.AddComponent(handler);
        page.SetActive(false);
        return handler;
    }
}
