/*
 * Runs the life of one loaded full-screen ad, from ready through showing to closed or destroyed.
 * The public Show methods of the concrete ads lead into ShowCore, which claims the network's
 * single Showing slot, builds the card and queues the opening events. Tick then redraws the
 * countdown from the overlay's clock and, for rewarding formats, pays once at zero. Close and
 * Destroy both go through RemoveCard, which gives the slot back. State is kept in a record
 * obtained from the network, and events reach the game through the overlay's Post, not by direct
 * calls.
 */
using System.Numerics;
using LookTwice.Platform.Core;
using LookTwice.Platform.Rendering;
using LookTwice.Platform.UI;

namespace LookTwice.Platform.Ads;

/// <summary>
/// A loaded full-screen ad: shown once as a house-ad card over the game, with a countdown and a
/// close button. A rewarded format pays when its countdown ends; closing it earlier pays nothing.
/// </summary>
public abstract class FullScreenAd
{
    private readonly AdNetwork _network;
    private readonly AdUnitRecord _record;
    private readonly ResponseInfo _response;
    private Action<Reward>? _onReward;
    /// <summary>
    /// Set together with _countdown while the ad is on screen and cleared together by RemoveCard;
    /// Tick does nothing when either is null.
    /// </summary>
    private Node? _card;
    private Text? _countdown;
    /// <summary>
    /// A reading of the overlay's clock, so it may only be compared with that same clock.
    /// </summary>
    private double _shownAt;

    internal FullScreenAd(AdNetwork network, AdFormat format, ResponseInfo response)
    {
        _network = network;
        _response = response;
        Format = format;
        _record = network.Track(format, response.AdUnitId);
        _record.State = AdUnitState.Ready;
    }

    /// <summary>
    /// Queued when the ad is shown, whatever the format; it is unrelated to the player's reward.
    /// </summary>
    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;

    public AdFormat Format { get; }

    public string AdUnitId => _response.AdUnitId;

    public AdUnitState State => _record.State;

    /// <summary>Whether the reward has been paid for this showing.</summary>
    public bool Rewarded { get; private set; }

    /// <summary>The card while it is on screen; its buttons are "CloseButton" and "ActionButton".</summary>
    public Node? Card => _card;

    /// <summary>Seconds left on the countdown while shown.</summary>
    public double Remaining => _card is null ? 0 : Math.Max(0, _network.Options.CountdownSeconds - (_network.Overlay.Now - _shownAt));

    /// <summary>
    /// Chooses the card's texts and decides whether Tick pays when the countdown ends.
    /// </summary>
    protected abstract bool Rewarding { get; }

    /// <summary>Loaded, not shown yet and not destroyed.</summary>
    public bool CanShowAd() => State == AdUnitState.Ready;

    public ResponseInfo GetResponseInfo() => _response;

    /// <summary>The reward the network reports; the game decides what it gives.</summary>
    public Reward GetRewardItem() => new(_network.Options.RewardType, _network.Options.RewardAmount);

    /// <summary>
    /// Also takes down a card that is showing, but unlike Close it queues no closed event. Repeated
    /// calls do nothing.
    /// </summary>
    public void Destroy()
    {
        if (State == AdUnitState.Destroyed) return;
        RemoveCard();
        _record.State = AdUnitState.Destroyed;
    }

    /// <summary>Closes the card as its close button does.</summary>
    public void Close()
    {
        // Only the state is checked, not the countdown, so the card can be closed at any moment.
        // An unpaid reward is then lost, because Tick stops once the card is gone.
        if (State != AdUnitState.Showing) return;
        RemoveCard();
        _record.State = AdUnitState.Closed;
        _network.Overlay.Post(0, () => OnAdFullScreenContentClosed?.Invoke());
    }

    /// <summary>Clicks the card's call to action.</summary>
    public void Click()
    {
        // A click leaves the card up and the countdown running, and each click queues its own
        // event.
        if (State == AdUnitState.Showing) _network.Overlay.Post(0, () => OnAdClicked?.Invoke());
    }

    protected void ShowCore(Action<Reward>? onReward)
    {
        // An ad refused because another is on screen stays Ready and can be shown later; one that
        // was shown or destroyed cannot.
        string? refusal = State != AdUnitState.Ready ? "The ad has already been shown or was destroyed."
            : _network.Showing is not null ? "Another full-screen ad is on screen."
            : null;
        if (refusal is not null)
        {
            _network.Overlay.Post(0, () => OnAdFullScreenContentFailed?.Invoke(new AdError(4, refusal)));
            return;
        }
        _onReward = onReward;
        _record.State = AdUnitState.Showing;
        _network.Showing = this;
        // The start time and the reward callback must be set before BuildCard, whose closing Tick
        // reads the time and may already pay if the countdown is zero.
        _shownAt = _network.Overlay.Now;
        BuildCard();
        var paid = AdValue.HouseAd;
        _network.Overlay.Post(0, () => OnAdFullScreenContentOpened?.Invoke());
        _network.Overlay.Post(0, () => OnAdImpressionRecorded?.Invoke());
        _network.Overlay.Post(0, () => OnAdPaid?.Invoke(paid));
    }

    internal void Tick(double now)
    {
        if (_card is null || _countdown is null) return;
        var remaining = Remaining;
        // Rounds up so that a started second still counts: 2.7 left shows 3. The tiny subtraction
        // keeps floating-point noise such as 3.0000000001 from showing 4.
        var seconds = (int)Math.Ceiling(remaining - 1e-9);
        if (Rewarding)
        {
            if (seconds > 0) _countdown.Localize("Reward in {0}", seconds);
            else _countdown.Localize("Reward earned");
            if (seconds <= 0 && !Rewarded)
            {
                // Set before posting so that later ticks, which still see zero seconds, don't pay
                // again.
                Rewarded = true;
                var reward = GetRewardItem();
                // A reward already queued is still paid if the card is closed before the callback
                // runs.
                var callback = _onReward;
                _network.Overlay.Post(0, () => callback?.Invoke(reward));
            }
        }
        else
        {
            if (seconds > 0) _countdown.Localize("Ad ends in {0}", seconds);
            else _countdown.Localize("You can close the ad");
        }
    }

    private void RemoveCard()
    {
        // Destroying an ad that isn't showing also comes here, so the slot is cleared only when
        // this ad holds it.
        if (_network.Showing == this) _network.Showing = null;
        if (_card is { IsDestroyed: false } card) _network.Context.Destroyer.Destroy(card);
        _card = null;
        _countdown = null;
    }

    private void BuildCard()
    {
        var look = _network.Look;
        var root = UiKit.ModalBackdrop(_network.Overlay.Node, Format + "AdCard", Color.Black.WithAlpha(0.85f));
        var card = UiKit.Box(root, "Card", new Vector2(0, 40), new Vector2(900, 1400), look.Card, blocks: true);
        UiKit.Box(card, "Header", new Vector2(0, 560), new Vector2(900, 280), look.Accent);
        UiKit.Label(card, "Badge", new Vector2(-350, 640), new Vector2(160, 64), "AD", 40, Color.White);
        UiKit.Label(card, "Network", new Vector2(0, 470), new Vector2(840, 50), look.NetworkName, 30, Color.White);
        UiKit.Label(card, "Title", new Vector2(0, 560), new Vector2(700, 120), look.Title, 84, Color.White);
        UiKit.Label(card, "Tagline", new Vector2(0, 200), new Vector2(760, 220), look.Tagline, 56, look.Ink).Wrap = true;
        UiKit.Label(card, "Format", new Vector2(0, -40), new Vector2(760, 80),
            Rewarding ? "Watch to the end for your reward" : "A word from the game", 40, look.Ink);
        _countdown = UiKit.Label(card, "Countdown", new Vector2(0, -200), new Vector2(760, 100), "", 64, look.Accent);
        UiKit.Button(card, "ActionButton", new Vector2(0, -480), new Vector2(560, 150), look.Accent, "Play now", 60,
            Color.White, Click);
        UiKit.Button(card, "CloseButton", new Vector2(370, 630), new Vector2(110, 110), Color.Black.WithAlpha(0.35f), "X", 56,
            Color.White, Close);
        // Holds the backdrop, not the inner card, so that removal takes the whole tree. It must be
        // set before Tick, which would otherwise return and leave the countdown label empty.
        _card = root;
        Tick(_network.Overlay.Now);
    }
}

/// <summary>
/// Passes no reward callback, and since Rewarding is false the countdown only changes the label.
/// </summary>
public sealed class InterstitialAd : FullScreenAd
{
    internal InterstitialAd(AdNetwork network, ResponseInfo response) : base(network, AdFormat.Interstitial, response)
    {
    }

    protected override bool Rewarding => false;

    public void Show() => ShowCore(null);
}

/// <summary>
/// Takes the format as a parameter so that a derived ad can report its own while sharing the same
/// payment path.
/// </summary>
public class RewardedAd : FullScreenAd
{
    internal RewardedAd(AdNetwork network, AdFormat format, ResponseInfo response) : base(network, format, response)
    {
    }

    protected override bool Rewarding => true;

    /// <summary>Shows the ad; the callback runs once, when the countdown ends while the ad is up.</summary>
    public void Show(Action<Reward> userEarnedReward) => ShowCore(userEarnedReward);
}

/// <summary>A rewarded ad the game may show without asking first; it pays the same way.</summary>
public sealed class RewardedInterstitialAd : RewardedAd
{
    internal RewardedInterstitialAd(AdNetwork network, ResponseInfo response) : base(network, AdFormat.RewardedInterstitial, response)
    {
    }
}
