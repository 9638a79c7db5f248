using System.Numerics;
using LookTwice.Content;
using LookTwice.Platform;
using LookTwice.Platform.Core;
using LookTwice.Platform.Rendering;
using LookTwice.Platform.UI;
using MORVAL;

namespace LookTwice.Scenes;

/// <summary>
/// The settings page: the sound and music rows (icon, name, sliding toggle), the languages button,
/// two rows of round link buttons, the privacy and terms links and the version line. In each toggle
/// row the icon is the sibling "Symbol" whose first child is the off mark, and the toggle's first
/// child is its knob.
/// </summary>
public static class SettingsPage
{
    public const string PageName = "SettingsPageView";

    public static readonly Vector2 CardSize = new(900, 1360);

    public static IReadOnlyList<string> Art { get; } =
    [
        .. PopupArt.Art, ArtNames.PanelRow, ArtNames.ToggleTrackOn, ArtNames.ToggleKnob, ArtNames.MarkOff, ArtNames.IconSoundOn, ArtNames.IconMusicOn,
        ArtNames.IconLanguage, ArtNames.IconMail, ArtNames.IconRate, ArtNames.IconPrivacy, ArtNames.IconTerms, ArtNames.IconNext,
    ];

    public static SettingsPageViewHandler Build(EngineContext context, Node canvas)
    {
        var page = PopupArt.Page(context, canvas, PageName);
        var size = CardSize;
        var card = PopupArt.Card(context, page, "Settings", size);
        var handler = new SettingsPageViewHandler
        {
            Soundbtn = ToggleRow(context, card, "SoundRow", "Sound", ArtNames.IconSoundOn, "Soundbtn", 430),
            Musicbtn = ToggleRow(context, card, "MusicRow", "Music", ArtNames.IconMusicOn, "Musicbtn", 270),
        };
        handler.Languagebtn = PopupArt.TextButton(context, card, "Languagebtn", ArtNames.ButtonBlue, new Vector2(0, 110), new Vector2(680, 130), "Language");

        handler.Contactusbtn = LinkButton(context, card, "Contactusbtn", ArtNames.IconMail, "Contact", new Vector2(-240, -80));
        handler.Rateusbtn = LinkButton(context, card, "Rateusbtn", ArtNames.IconRate, "Rate", new Vector2(0, -80));
        handler.Moregamesbtn = LinkButton(context, card, "Moregamesbtn", ArtNames.IconNext, "More", new Vector2(240, -80));
        handler.Privacypolicybtn = LinkButton(context, card, "Privacypolicybtn", ArtNames.IconPrivacy, "Privacy", new Vector2(-130, -320));
        handler.TermOfServicebtn = LinkButton(context, card, "TermOfServicebtn", ArtNames.IconTerms, "Terms", new Vector2(130, -320));
        handler.Closebtn = PopupArt.CloseButton(context, card, size);

        var version = UiKit.Box(card, "AppversionTxt", new Vector2(0, -560), new Vector2(700, 70));
        UiKit.Label(version, "Version", 40, SceneArt.Ink);
        handler.AppversionTxt = version;

        page.AddComponent(handler);
        page.SetActive(false);
        return handler;
    }

    private static Node ToggleRow(EngineContext context, Node card, string name, string label, string icon, string button, float y)
    {
        var row = UiKit.Box(card, name, new Vector2(0, y), new Vector2(720, 130));
        SceneArt.Picture(context, row, ArtNames.PanelRow);
        var symbol = UiKit.Box(row, "Symbol", new Vector2(-280, 0), new Vector2(96, 96));
        SceneArt.Picture(context, symbol, icon);
        var mark = UiKit.Box(symbol, "Off", Vector2.Zero, new Vector2(96, 96));
        SceneArt.Picture(context, mark, ArtNames.MarkOff);
        var text = UiKit.Box(row, "Name", new Vector2(-60, 0), new Vector2(300, 90));
        UiKit.Label(text, label, 52, SceneArt.Ink).Alignment = TextAlign.MiddleLeft;

        var toggle = UiKit.Box(row, button, new Vector2(220, 0), new Vector2(200, 88));
        SceneArt.Picture(context, toggle, ArtNames.ToggleTrackOn, touchTarget: true);
        var knob = UiKit.Box(toggle, "Knob", new Vector2(57.2f, 0), new Vector2(80, 80));
        SceneArt.Picture(context, knob, ArtNames.ToggleKnob);
        // The knob slides; the press must not shrink the track under it.
        toggle.AddComponent(new Button { Feedback = PressFeedback.None });
        return toggle;
    }

    private static Node LinkButton(EngineContext context, Node card, string name, string icon, string label, Vector2 position)
    {
        var node = UiKit.Box(card, name, position, new Vector2(150, 150));
        SceneArt.Picture(context, node, ArtNames.ButtonBlue, touchTarget: true);
        var glyph = UiKit.Box(node, "Icon", new Vector2(0, 6), new Vector2(90, 90));
        SceneArt.Picture(context, glyph, icon);
        var text = UiKit.Box(node, "Text", new Vector2(0, -110), new Vector2(220, 60));
        UiKit.Label(text, label, 38, SceneArt.Ink);
        node.AddComponent<Button>();
        return node;
    }
}
