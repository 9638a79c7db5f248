using System.Numerics;
using LookTwice.Platform.Assets;
using LookTwice.Platform.Core;
using LookTwice.Platform.Diagnostics;
using LookTwice.Platform.UI;
using LookTwice.Scenes;

namespace MORVAL;

/// <summary>
/// Sound, music and fullscreen switches drawn as sliding toggles, the links, the way to the languages page and
/// the version line. The click plays before a toggle switches, so turning sound off still clicks.
/// Built by <see cref="SettingsPage"/>.
/// </summary>
public sealed class SettingsPageViewHandler : PageViewHandler
{
    [PageButton] public Node? Soundbtn;
    [PageButton] public Node? Musicbtn;
    [PageButton] public Node? Fullscreenbtn;
    [PageButton] public Node? Languagebtn;
    [PageButton] public Node? Contactusbtn;
    [PageButton] public Node? Rateusbtn;
    [PageButton] public Node? Privacypolicybtn;
    [PageButton] public Node? TermOfServicebtn;
    [PageButton] public Node? Moregamesbtn;
    [PageButton] public Node? Closebtn;
    [PageNode] public Node? AppversionTxt;
    /// <summary>The languages page; built elsewhere, so it may be missing.</summary>
    public Node? LanguagesPageViewUI;
    public float Settings_toggle_pos = 57.2f;

    /// <summary>The switch's track when on (coloured) and off (grey), so an off switch looks off, not only its knob.</summary>
    public Sprite? ToggleTrackOn;
    public Sprite? ToggleTrackOff;

    public const string LanguagesPageName = "LanguagesPageView";

    protected override string LogName => "SettingsPage";

    protected override IEnumerable<Node?> Buttons =>
        [Soundbtn, Musicbtn, Fullscreenbtn, Languagebtn, Contactusbtn, Rateusbtn, Privacypolicybtn, TermOfServicebtn, Moregamesbtn, Closebtn];

    private static GameManager? Game => GameManager.Instance;

    private static SoundManager? Sound => SoundManager.Instance;

    public override void ShowUI() => ShowAnimated(prepare: () =>
    {
        UIUpdated();
        if (Game is { } game) game.IsPopup = true;
    });

    public override void HideUI()
    {
        if (Game is { } game) game.IsPopup = false;
        HideAnimated();
    }

    public void UIUpdated()
    {
        DrawToggle(Soundbtn, Sound?.GetIsSound() ?? true);
        DrawToggle(Musicbtn, Sound?.GetIsMusic() ?? true);
        DrawToggle(Fullscreenbtn, Context.Device.Window.IsFullscreen);
        if (AppversionTxt?.GetComponent<Text>() is { } version) version.Localize("Version {0}", Context.Device.Application.Version);
    }

    /// <summary>F11 or Alt+Enter may switch fullscreen while the page is open: the toggle follows the window.</summary>
    protected override void Update()
    {
        var fullscreen = Context.Device.Window.IsFullscreen;
        if (fullscreen != _drawnFullscreen) DrawToggle(Fullscreenbtn, fullscreen);
    }

    private bool? _drawnFullscreen;

    /// <summary>The knob (the button's first child) slides to ±the offset; the off mark under the sibling "Symbol" shows while off.</summary>
    public void DrawToggle(Node? toggle, bool on)
    {
        if (toggle is null) return;
        if (toggle == Fullscreenbtn) _drawnFullscreen = on;
        var mark = toggle.Parent?.FindChild("Symbol") is { Children.Count: > 0 } symbol ? symbol.Children[0] : null;
        mark?.SetActive(!on);
        if ((on ? ToggleTrackOn : ToggleTrackOff) is { } track && toggle.GetComponent<Image>() is { } image) image.Sprite = track;
        if (toggle.Children.Count == 0) return;
        var knob = toggle.Children[0];
        var p = knob.LocalPosition;
        knob.LocalPosition = new Vector3(on ? Settings_toggle_pos : -Settings_toggle_pos, p.Y, p.Z);
    }

    protected override void ButtonClick(string tmpbuttonstr) => SettingsPageButtonClick(tmpbuttonstr);

    public void SettingsPageButtonClick(string tmpbuttonstr)
    {
        Sound?.ButtonOnClick();
        if (tmpbuttonstr == nameof(Closebtn))
        {
            HideUI();
            Game?.SetLevelPauseFalse();
        }
        if (tmpbuttonstr == nameof(Soundbtn) && Sound is { } sound)
        {
            sound.SetIsSound(!sound.GetIsSound());
            DrawToggle(Soundbtn, sound.GetIsSound());
        }
        if (tmpbuttonstr == nameof(Musicbtn) && Sound is { } music)
        {
            music.SetIsMusic(!music.GetIsMusic());
            DrawToggle(Musicbtn, music.GetIsMusic());
        }
        if (tmpbuttonstr == nameof(Fullscreenbtn))
        {
            var window = Context.Device.Window;
            window.SetFullscreen(!window.IsFullscreen);
            DrawToggle(Fullscreenbtn, window.IsFullscreen);
        }
        if (tmpbuttonstr == nameof(Contactusbtn)) Game?.ApplicationContactEmail();
        if (tmpbuttonstr == nameof(Languagebtn))
        {
            // The languages page is a sibling under the canvas when the scene was not wired to it.
            LanguagesPageViewUI ??= Node.Parent?.FindChild(LanguagesPageName);
            LanguagesPageViewUI?.GetComponent<PageViewHandler>()?.ShowUI();
        }
        if (tmpbuttonstr == nameof(Rateusbtn)) Game?.ApplicationRateus();
        if (tmpbuttonstr == nameof(Privacypolicybtn) && Game is { } privacy) privacy.OpenAddress(privacy.AppPrivactPolicyUrl);
        if (tmpbuttonstr == nameof(TermOfServicebtn) && Game is { } terms) terms.OpenAddress(terms.AppTermOfServiceUrl);
        if (tmpbuttonstr == nameof(Moregamesbtn)) Game?.ApplicationMoreGames();
        Log.Info(tmpbuttonstr);
    }
}
