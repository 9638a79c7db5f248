using System.Numerics;
using LookTwice.Content;
using LookTwice.Platform;
using LookTwice.Platform.Core;
using LookTwice.Platform.UI;
using MORVAL;

namespace LookTwice.Scenes;

/// <summary>
/// The quit page, bound to <see cref="QuitPageViewHandler"/>: a card asking whether to leave, Yes and
/// No under the question, a close button at its corner.
/// </summary>
public static class QuitPage
{
    public const string PageName = "QuitPageView";

    /// <summary>Where everything on the page sits.</summary>
    public static class Layout
    {
        /// <summary>Compact and a little above the middle, so its lower edge stays clear of the start page's Play button.</summary>
        public static readonly Placement Card = new(0, 120, 860, 640);
        public static readonly Placement Question = new(0, 70, 720, 160);
        public const float QuestionFont = 52;
        public static readonly Placement Yes = new(-190, -150, 320, 140);
        public static readonly Placement No = new(190, -150, 320, 140);
    }

    /// <summary>In a level, Yes leaves the level rather than the game, and says so.</summary>
    public const string LeaveLevelText = "Leave level";

    /// <param name="yes">What Yes says it does: "Yes" in the menu, where it quits; <see cref="LeaveLevelText"/> in a level.</param>
    public static QuitPageViewHandler Build(EngineContext context, Node canvas, string yes = "Yes")
    {
        var page = PopupArt.Page(context, canvas, PageName);
        var card = PopupArt.Card(context, page, "Quit", Layout.Card.Size, Layout.Card.Position);
        PopupArt.Line(card, "Question", "Do you really want to quit?", Layout.Question, Layout.QuestionFont);
        SceneArt.TextButton(context, card, nameof(QuitPageViewHandler.Yesbtn), ArtNames.ButtonOrange, Layout.Yes, yes);
        SceneArt.TextButton(context, card, nameof(QuitPageViewHandler.Nobtn), ArtNames.ButtonGreen, Layout.No, "No");
        PopupArt.CloseButton(context, card, nameof(QuitPageViewHandler.Closebtn), Layout.Card.Size);
        var handler = PageBinder.Attach(page, new QuitPageViewHandler());
        page.SetActive(false);
        return handler;
    }
}
