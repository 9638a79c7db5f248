/*
 * Draws two kinds of house ad on the network's overlay canvas: a banner strip and a native panel.
 * A BannerView starts empty and needs both LoadAd and Show, in either order, before its strip is
 * built; a NativeOverlayAd is made from a request already filled, so Show is enough. Each keeps an
 * AdUnitRecord up to date for the debug panel. Impression, paid and click events are posted to the
 * overlay queue, so handlers run in a later overlay update and not inside the call that caused
 * them. Destroy is final for both: later calls to load, show or render do nothing.
 */
using System.Numerics;
using LookTwice.Platform.Core;
using LookTwice.Platform.Rendering;
using LookTwice.Platform.UI;

namespace LookTwice.Platform.Ads;

/// <summary>
/// A banner: a strip of fixed height (<see cref="AdSize.BannerHeight"/>) at the bottom of the 9:16
/// view, over the game. It covers the bottom of whatever page is open, so pages keep their buttons
/// clear of the bottom strip. It shows only once an ad has loaded into it and it was asked to show.
/// </summary>
public sealed class BannerView
{
    private readonly AdNetwork _network;
    private readonly AdUnitRecord _record;
    /// <summary>
    /// The last filled answer. A newer load that is pending or has failed does not clear it, so a
    /// strip already on screen stays there.
    /// </summary>
    private ResponseInfo? _response;
    private Node? _strip;
    private bool _visible;
    private bool _impressionRecorded;
    /// <summary>
    /// Numbers the loads so that a late answer can be told from the current one: after two quick
    /// LoadAd calls the field is 2, and the answer that captured 1 is dropped.
    /// </summary>
    private int _loadGeneration;

    internal BannerView(AdNetwork network, string adUnitId, AdSize size, AdPosition position)
    {
        _network = network;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
        // Tracking also makes this the newest banner record, the one the debug panel reports for
        // the format.
        _record = network.Track(AdFormat.Banner, adUnitId);
        _record.Visible = false;
    }

    public event Action? OnBannerAdLoaded;
    public event Action<LoadAdError>? OnBannerAdLoadFailed;
    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    // A click opens no landing page on the desktop, so these two never fire; they exist for the callers' wiring.
    public event Action? OnAdFullScreenContentOpened { add { } remove { } }
    public event Action? OnAdFullScreenContentClosed { add { } remove { } }

    public string AdUnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public bool IsLoaded => _response is not null;

    public bool IsVisible => _visible;

    /// <summary>A load was asked for and has not been answered yet.</summary>
    public bool IsLoading { get; private set; }

    public bool IsDestroyed => _record.State == AdUnitState.Destroyed;

    /// <summary>The strip while it is drawn; its call to action is "ActionButton".</summary>
    public Node? Strip => _strip;

    public ResponseInfo? GetResponseInfo() => _response;

    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed) return;
        var generation = ++_loadGeneration;
        _record.State = AdUnitState.Loading;
        IsLoading = true;
        _network.Load(AdFormat.Banner, AdUnitId, request, (response, error) =>
        {
            // A destroyed view, or one that started a newer load, ignores the older answer.
            if (IsDestroyed || generation != _loadGeneration) return;
            IsLoading = false;
            if (error is not null)
            {
                _record.State = AdUnitState.Failed;
                _record.Error = error.Message;
                OnBannerAdLoadFailed?.Invoke(error);
                return;
            }
            _response = response;
            // A new ad earns its own impression, so a reload under a visible strip raises the
            // impression and paid events again.
            _impressionRecorded = false;
            _record.State = AdUnitState.Ready;
            // Handlers run before the strip is drawn, so one that calls Hide or Destroy here keeps
            // it off the screen and no impression is recorded.
            OnBannerAdLoaded?.Invoke();
            Refresh();
        });
    }

    public void Show()
    {
        if (IsDestroyed) return;
        _visible = true;
        Refresh();
    }

    public void Hide()
    {
        if (IsDestroyed) return;
        // The loaded ad is kept, so a later Show draws it again without a new request.
        _visible = false;
        Refresh();
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        _visible = false;
        Refresh();
        // Set last, since from here on the guards in the other methods turn every call away.
        _record.State = AdUnitState.Destroyed;
    }

    /// <summary>Clicks the strip's call to action.</summary>
    public void Click()
    {
        if (_strip is not null) _network.Overlay.Post(0, () => OnAdClicked?.Invoke());
    }

    private void Refresh()
    {
        // The record holds what was asked for, not what is drawn: a banner shown before its ad
        // arrives reads "loading, shown".
        _record.Visible = _visible;
        var drawn = _visible && IsLoaded && !IsDestroyed;
        if (!drawn)
        {
            // A strip that is already destroyed is only forgotten, not destroyed twice.
            if (_strip is { IsDestroyed: false } strip) _network.Context.Destroyer.Destroy(strip);
            _strip = null;
            return;
        }
        // An existing strip is reused, so calling Show twice does not stack two of them.
        _strip ??= BuildStrip();
        // One impression per loaded ad: hiding and showing the same ad rebuilds the strip but
        // raises no further events.
        if (_impressionRecorded) return;
        _impressionRecorded = true;
        var paid = AdValue.HouseAd;
        _network.Overlay.Post(0, () => OnAdImpressionRecorded?.Invoke());
        _network.Overlay.Post(0, () => OnAdPaid?.Invoke(paid));
    }

    private Node BuildStrip()
    {
        var look = _network.Look;
        var anchor = Position switch
        {
            AdPosition.Top => new Vector2(0.5f, 1f),
            AdPosition.Center => new Vector2(0.5f, 0.5f),
            _ => new Vector2(0.5f, 0f),
        };
        var strip = UiKit.Box(_network.Overlay.Node, "BannerStrip", anchor, Vector2.Zero, new Vector2(Size.Width, Size.Height),
            look.Card, blocks: true);
        // With the pivot equal to the anchor, the strip's own edge meets the view's edge at offset
        // zero; a centred pivot would push half of a bottom strip out of view.
        strip.Rect!.Pivot = anchor;
        UiKit.Box(strip, "Edge", new Vector2(0, Size.Height / 2f - 3), new Vector2(Size.Width, 6), look.Accent);
        // Offsets count from the strip's middle. At width 1080 the badge is centred at -540 + 85 =
        // -455 and the button at 540 - 140 = 400, so they span -530 to -380 and 290 to 510, with
        // the title between them.
        UiKit.Label(strip, "Badge", new Vector2(-Size.Width / 2f + 85, 0), new Vector2(150, 50), "AD", 30, look.Accent);
        UiKit.Label(strip, "Title", new Vector2(-80, 14), new Vector2(560, 44), look.Title, 36, look.Ink, TextAlign.MiddleLeft);
        UiKit.Label(strip, "Tagline", new Vector2(-80, -22), new Vector2(560, 32), look.NetworkName, 24, look.Ink,
            TextAlign.MiddleLeft);
        UiKit.Button(strip, "ActionButton", new Vector2(Size.Width / 2f - 140, 0), new Vector2(220, Size.Height - 24), look.Accent, "Play",
            36, Color.White, Click);
        return strip;
    }
}

/// <summary>A native ad drawn as a panel from a template at the bottom of the screen (above the banner strip).</summary>
public sealed class NativeOverlayAd
{
    private readonly AdNetwork _network;
    private readonly AdUnitRecord _record;
    private readonly ResponseInfo _response;
    private Node? _panel;
    private NativeTemplateStyle? _style;
    private AdPosition _position = AdPosition.Bottom;
    private bool _impressionRecorded;

    internal NativeOverlayAd(AdNetwork network, ResponseInfo response, NativeAdOptions options)
    {
        _network = network;
        _response = response;
        Options = options;
        _record = network.Track(AdFormat.NativeOverlay, response.AdUnitId);
        // Ready from the start, because the object is created only once a request has been filled.
        _record.State = AdUnitState.Ready;
        _record.Visible = false;
    }

    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    // A click opens no landing page on the desktop, so these two never fire; they exist for the callers' wiring.
    public event Action? OnAdFullScreenContentOpened { add { } remove { } }
    public event Action? OnAdFullScreenContentClosed { add { } remove { } }

    public NativeAdOptions Options { get; }

    /// <summary>
    /// Tells whether a template was chosen, not whether the panel is on screen; Show without one
    /// falls back to the default style.
    /// </summary>
    public bool IsRendered => _style is not null;

    public bool IsVisible => _panel is not null;

    public Node? Panel => _panel;

    public ResponseInfo GetResponseInfo() => _response;

    public void RenderTemplate(NativeTemplateStyle style, AdPosition position)
    {
        if (_record.State == AdUnitState.Destroyed) return;
        _style = style;
        _position = position;
        if (_panel is not null)
        {
            // A visible panel is rebuilt to take the new style and position. Remove has to come
            // first, as Show returns early while a panel exists.
            Remove();
            Show();
        }
    }

    public void Show()
    {
        if (_record.State == AdUnitState.Destroyed || _panel is not null) return;
        _panel = Build(_style ?? new NativeTemplateStyle());
        _record.Visible = true;
        // The flag outlives the panel, so hiding, showing again or changing the template does not
        // count a second impression.
        if (_impressionRecorded) return;
        _impressionRecorded = true;
        var paid = AdValue.HouseAd;
        _network.Overlay.Post(0, () => OnAdImpressionRecorded?.Invoke());
        _network.Overlay.Post(0, () => OnAdPaid?.Invoke(paid));
    }

    public void Hide() => Remove();

    public void Destroy()
    {
        // Remove accepts a missing panel, so Destroy may be called while hidden or more than once.
        Remove();
        _record.State = AdUnitState.Destroyed;
    }

    private void Remove()
    {
        if (_panel is { IsDestroyed: false } panel) _network.Context.Destroyer.Destroy(panel);
        _panel = null;
        _record.Visible = false;
    }

    private Node Build(NativeTemplateStyle style)
    {
        var look = _network.Look;
        // Any id other than "small" gets the medium layout.
        var medium = style.TemplateId != "small";
        var size = new Vector2(1000, medium ? 520 : 220);
        // The bottom offset is 90 + 30 = 120, which lifts the panel clear of a bottom banner
        // strip; at the top it hangs 40 below the edge.
        var (anchor, offset) = _position switch
        {
            AdPosition.Top => (new Vector2(0.5f, 1f), new Vector2(0, -40)),
            AdPosition.Center => (new Vector2(0.5f, 0.5f), Vector2.Zero),
            _ => (new Vector2(0.5f, 0f), new Vector2(0, AdSize.BannerHeight + 30)),
        };
        var panel = UiKit.Box(_network.Overlay.Node, "NativeOverlayPanel", anchor, offset, size, look.Card, blocks: true);
        panel.Rect!.Pivot = anchor;
        // The mark's centre sits 40 in from both edges of its corner. On the medium panel the top
        // right is (460, 220), so the 60 wide mark keeps a margin of 10.
        var corner = Options.AdInfoPlacement switch
        {
            AdInfoPlacement.TopLeft => new Vector2(-size.X / 2 + 40, size.Y / 2 - 40),
            AdInfoPlacement.BottomLeft => new Vector2(-size.X / 2 + 40, -size.Y / 2 + 40),
            AdInfoPlacement.BottomRight => new Vector2(size.X / 2 - 40, -size.Y / 2 + 40),
            _ => new Vector2(size.X / 2 - 40, size.Y / 2 - 40),
        };
        UiKit.Label(panel, "AdInfoMark", corner, new Vector2(60, 60), "i", 40, look.Accent);
        UiKit.Label(panel, "Title", new Vector2(0, size.Y / 2 - 80), new Vector2(860, 80), look.Title, 60, look.Ink);
        if (medium)
        {
            // Only the medium panel has room for this block: it spans -90 to 130, between the
            // button's top at -140 and the title's bottom at 140.
            UiKit.Box(panel, "Media", new Vector2(0, 20), new Vector2(860, 220), look.Accent.WithAlpha(0.25f));
            UiKit.Label(panel, "Body", new Vector2(0, 20), new Vector2(800, 200), look.Tagline, 40, look.Ink).Wrap = true;
        }
        UiKit.Button(panel, "ActionButton", new Vector2(0, -size.Y / 2 + 70), new Vector2(400, 100), look.Accent, "Play now", 44,
            Color.White, () => _network.Overlay.Post(0, () => OnAdClicked?.Invoke()));
        return panel;
    }
}
