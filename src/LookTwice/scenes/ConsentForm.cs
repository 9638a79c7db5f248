using System.Numerics;
using LookTwice.Content;
using LookTwice.Platform;
using LookTwice.Platform.Ads;
using LookTwice.Platform.Core;
using LookTwice.Platform.UI;

namespace LookTwice.Scenes;

/// <summary>
/// The consent form in the look of the game's popups: a card under a ribbon with the question,
/// and the two answers as the game's text buttons, equal in size so neither is pushed on the player.
/// </summary>
public static class ConsentForm
{
    /// <summary>Where everything on the form sits; the card is centred on the screen.</summary>
    public static class Layout
    {
        public static readonly Placement Card = new(0, 0, 920, 940);
        /// <summary>The question is longer than the other popups' one-word titles in most languages.</summary>
        public const float TitleFont = 50;
        public static readonly Placement Body = new(0, 160, 800, 320);
        public const float BodyFont = 40;
        public static readonly Placement Current = new(0, -50, 800, 60);
        public const float CurrentFont = 36;
        public static readonly Placement Allow = new(0, -190, 700, 150);
        public static readonly Placement Decline = new(0, -350, 700, 150);
        public const float ButtonFont = 46;

        /// <summary>Where a button of the card sits on the screen: its centre's offset from the screen's centre, y up.</summary>
        public static Vector2 OnScreen(Placement button) => Card.Position + button.Position;
    }

    public static void Build(EngineContext context, Node form, ConsentFormTexts texts, Action<bool> choose)
    {
        var card = PopupArt.Card(context, form, texts.Heading, Layout.Card.Size, Layout.Card.Position, Layout.TitleFont);
        PopupArt.Line(card, "Body", texts.Body, Layout.Body, Layout.BodyFont);
        UiKit.Label(card, "Current", Layout.Current, texts.Current, Layout.CurrentFont, SceneArt.Ink);
        Answer(context, card, ConsentService.AllowButtonName, ArtNames.ButtonGreen, Layout.Allow, texts.Allow, () => choose(true));
        Answer(context, card, ConsentService.DeclineButtonName, ArtNames.ButtonOrange, Layout.Decline, texts.Decline, () => choose(false));
    }

    private static void Answer(EngineContext context, Node card, string name, string art, Placement at, string caption, Action onClick) =>
        SceneArt.TextButton(context, card, name, art, at, caption, Layout.ButtonFont).GetComponent<Button>()!.OnClick.AddListener(onClick);
}
