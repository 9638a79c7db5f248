/*
 * Builds the settings popup as a node tree: a named page, a card inside it, then rows and buttons
 * placed on the card from the offsets in the nested layout class. Buttons and the version label
 * take their node names from the view handler's members through nameof, so the tree has to be
 * complete before the handler is attached to the page. Two private helpers make the repeated
 * pieces, one for toggle rows and one for captioned link buttons. The page is returned as its
 * handler and starts hidden.
 */
using System.Numerics;
using LookTwice.Content;
using LookTwice.Platform;
using LookTwice.Platform.Core;
using LookTwice.Platform.Rendering;
using LookTwice.Platform.UI;
using MORVAL;

namespace LookTwice.Scenes;

/// <summary>
/// The settings page, bound to <see cref="SettingsPageViewHandler"/>: the sound and music rows (icon,
/// name, sliding toggle), the fullscreen row, the languages button, two rows of round link buttons, the privacy and terms
/// links and the version line. In each toggle row the icon is the sibling "Symbol" whose first child
/// is the off mark, and the toggle's first child is its knob.
/// </summary>
public static class SettingsPage
{
    public const string PageName = "SettingsPageView";

    public static readonly Vector2 CardSize = new(900, 1500);

    /// <summary>Where everything on the page sits.</summary>
    public static class Layout
    {
        /// <summary>
        /// Row centres are 150 apart and a row is 130 high, which leaves 20 between neighbours. A
        /// taller row needs wider steps here.
        /// </summary>
        public const float SoundRow = 500;
        public const float MusicRow = 350;
        public const float FullscreenRow = 200;
        public static readonly Placement Language = new(0, 40, 680, 130);
        public static readonly Vector2 Contact = new(-240, -150);
        public static readonly Vector2 Rate = new(0, -150);
        public static readonly Vector2 MoreGames = new(240, -150);
        public static readonly Vector2 Privacy = new(-130, -390);
        public static readonly Vector2 Terms = new(130, -390);
        public static readonly Placement Version = new(0, -630, 700, 70);
        public const float VersionFont = 40;

        public static readonly Vector2 ToggleRowSize = new(720, 130);
        public static readonly Placement RowSymbol = new(-280, 0, 96, 96);
        /// <summary>
        /// Spans x from -210 to 110 in the row, between the symbol's right edge at -232 and the
        /// toggle's left edge at 120. Widening it soon runs into one of them.
        /// </summary>
        public static readonly Placement RowName = new(-50, 0, 320, 120);
        public const float RowNameFont = 52;
        public static readonly Placement Toggle = new(220, 0, 200, 88);
        /// <summary>
        /// The knob's resting place at the right, on side: its edge reaches 57.2 + 40 = 97.2 of the
        /// track's half width of 100. It must match the "on" track the row is built with.
        /// </summary>
        public static readonly Placement Knob = new(57.2f, 0, 80, 80);

        public static readonly Vector2 LinkSize = new(150, 150);
        public static readonly Placement LinkIcon = new(0, 6, 90, 90);
        /// <summary>
        /// Hangs below the button: the button ends 75 under its centre and the caption starts at
        /// -80. It reaches -140, so a button at y -150 needs room down to -290, and the next row's
        /// tops are at -315.
        /// </summary>
        public static readonly Placement LinkCaption = new(0, -110, 220, 60);
        public const float LinkFont = 38;
    }

    /// <summary>
    /// Lists both toggle tracks, because the handler is given the two sprites even though the rows
    /// are first drawn with only the "on" one.
    /// </summary>
    public static IReadOnlyList<string> Art { get; } =
    [
        .. PopupArt.Art, ArtNames.PanelRow, ArtNames.ToggleTrackOn, ArtNames.ToggleTrackOff, ArtNames.ToggleKnob, ArtNames.MarkOff, ArtNames.IconSoundOn, ArtNames.IconMusicOn,
        ArtNames.IconFullscreen,
        ArtNames.IconLanguage, ArtNames.IconMail, ArtNames.IconRate, ArtNames.IconPrivacy, ArtNames.IconTerms, ArtNames.IconNext,
    ];

    /// <summary>
    /// The caller gets the handler of a page that is already inactive, so something has to activate
    /// the page before it shows.
    /// </summary>
    public static SettingsPageViewHandler Build(EngineContext context, Node canvas)
    {
        var page = PopupArt.Page(context, canvas, PageName);
        var card = PopupArt.Card(context, page, "Settings", CardSize);
        ToggleRow(context, card, "SoundRow", "Sound", ArtNames.IconSoundOn, nameof(SettingsPageViewHandler.Soundbtn), Layout.SoundRow);
        ToggleRow(context, card, "MusicRow", "Music", ArtNames.IconMusicOn, nameof(SettingsPageViewHandler.Musicbtn), Layout.MusicRow);
        ToggleRow(context, card, "FullscreenRow", "Fullscreen", ArtNames.IconFullscreen, nameof(SettingsPageViewHandler.Fullscreenbtn), Layout.FullscreenRow);
        SceneArt.TextButton(context, card, nameof(SettingsPageViewHandler.Languagebtn), ArtNames.ButtonBlue, Layout.Language, "Language");

        LinkButton(context, card, nameof(SettingsPageViewHandler.Contactusbtn), ArtNames.IconMail, "Contact", Layout.Contact);
        LinkButton(context, card, nameof(SettingsPageViewHandler.Rateusbtn), ArtNames.IconRate, "Rate", Layout.Rate);
        LinkButton(context, card, nameof(SettingsPageViewHandler.Moregamesbtn), ArtNames.IconNext, "More", Layout.MoreGames);
        LinkButton(context, card, nameof(SettingsPageViewHandler.Privacypolicybtn), ArtNames.IconPrivacy, "Privacy", Layout.Privacy);
        LinkButton(context, card, nameof(SettingsPageViewHandler.TermOfServicebtn), ArtNames.IconTerms, "Terms", Layout.Terms);
        PopupArt.CloseButton(context, card, nameof(SettingsPageViewHandler.Closebtn), CardSize);

        // Built with empty text, so nothing appears here until the label is written to.
        UiKit.Label(card, nameof(SettingsPageViewHandler.AppversionTxt), Layout.Version, "", Layout.VersionFont, SceneArt.Ink);

        // Both track sprites are handed over here because a row keeps no reference to the "off"
        // art itself.
        var handler = PageBinder.Attach(page, new SettingsPageViewHandler
        {
            ToggleTrackOn = SceneArt.Sprite(context, ArtNames.ToggleTrackOn),
            ToggleTrackOff = SceneArt.Sprite(context, ArtNames.ToggleTrackOff),
        });
        page.SetActive(false);
        return handler;
    }

    /// <summary>
    /// Only the toggle is made a button, and it carries the handler member's name passed in as
    /// button; name is just the row's own node.
    /// </summary>
    private static void ToggleRow(EngineContext context, Node card, string name, string label, string icon, string button, float y)
    {
        var row = UiKit.Box(card, name, new Vector2(0, y), Layout.ToggleRowSize);
        SceneArt.Picture(context, row, ArtNames.PanelRow);
        var symbol = UiKit.Box(row, "Symbol", Layout.RowSymbol);
        SceneArt.Picture(context, symbol, icon);
        // The mark takes the symbol's size and sits at its centre, so it covers the icon exactly.
        // Keep it the symbol's first child.
        SceneArt.Picture(context, UiKit.Box(symbol, "Off", Vector2.Zero, Layout.RowSymbol.Size), ArtNames.MarkOff);
        // Some languages' names for a row ("Pantalla completa") take two lines rather than run under the toggle.
        UiKit.Label(row, "Name", Layout.RowName, label, Layout.RowNameFont, SceneArt.Ink, TextAlign.MiddleLeft).Wrap = true;

        // The knob slides; the press must not shrink the track under it.
        var toggle = SceneArt.Button(context, row, button, ArtNames.ToggleTrackOn, Layout.Toggle.Position, Layout.Toggle.Size, PressFeedback.None);
        // Add any further toggle decoration after the knob, which has to stay the first child.
        SceneArt.Picture(context, UiKit.Box(toggle, "Knob", Layout.Knob), ArtNames.ToggleKnob);
    }

    /// <summary>
    /// The picture and caption are children of the button, so they move and hide with it.
    /// </summary>
    private static void LinkButton(EngineContext context, Node card, string name, string icon, string label, Vector2 position)
    {
        var node = SceneArt.Button(context, card, name, ArtNames.ButtonBlue, position, Layout.LinkSize);
        SceneArt.Picture(context, UiKit.Box(node, "Icon", Layout.LinkIcon), icon);
        UiKit.Label(node, "Text", Layout.LinkCaption, label, Layout.LinkFont, SceneArt.Ink);
    }
}
