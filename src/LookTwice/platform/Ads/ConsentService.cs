using System.Numerics;
using System.Text.Json;
using LookTwice.Platform.Core;
using LookTwice.Platform.Diagnostics;
using LookTwice.Platform.Rendering;
using LookTwice.Platform.UI;

namespace LookTwice.Platform.Ads;

public enum ConsentStatus
{
    Unknown,
    Required,
    NotRequired,
    Obtained,
}

public enum PrivacyOptionsRequirementStatus
{
    Unknown,
    NotRequired,
    Required,
}

/// <summary>Where the consent service pretends the player is; only for development.</summary>
public enum DebugGeography
{
    Disabled,
    ConsentRegion,
    OutsideConsentRegion,
}

public sealed class ConsentDebugSettings
{
    public DebugGeography DebugGeography { get; init; } = DebugGeography.Disabled;

    public IReadOnlyList<string> TestDeviceHashedIds { get; init; } = [];
}

public sealed class ConsentRequestParameters
{
    public bool TagForUnderAgeOfConsent { get; init; }

    public ConsentDebugSettings? ConsentDebugSettings { get; init; }
}

public sealed class FormError(int code, string message)
{
    public int ErrorCode { get; } = code;

    public string Message { get; } = message;
}

public sealed class ConsentOptions
{
    public double LatencySeconds { get; set; } = 0.2;

    /// <summary>When not empty, the consent information update fails with this message.</summary>
    public string UpdateError { get; set; } = "";

    /// <summary>The file the choice is kept in, inside the data directory.</summary>
    public string FileName { get; set; } = "consent.json";
}

/// <summary>
/// The consent service: asks once whether ads may be personalised, on a form drawn over the game,
/// keeps the answer in a small JSON file in the data directory, and offers the same form later as
/// the privacy options. Either answer lets ads be requested; declining makes them non-personalised.
/// Answers arrive on the main thread from the service's overlay.
/// </summary>
public sealed class ConsentService
{
    public const string FormName = "ConsentForm";
    public const string AllowButtonName = "AllowButton";
    public const string DeclineButtonName = "DeclineButton";

    private readonly EngineContext _context;
    private readonly ConsentOptions _options;
    private Action<FormError?>? _formDone;
    private bool _updated;

    public ConsentService(EngineContext context, ConsentOptions options, AdLook look, int sortOrder)
    {
        _context = context;
        _options = options;
        Look = look;
        Overlay = AdOverlay.Create(context, "ConsentOverlay", sortOrder);
        Personalised = ReadChoice();
        ConsentStatus = Personalised is null ? ConsentStatus.Unknown : ConsentStatus.Obtained;
    }

    public AdLook Look { get; }

    public AdOverlay Overlay { get; }

    public string FilePath => Path.Combine(_context.Device.DataDirectory, _options.FileName);

    public ConsentStatus ConsentStatus { get; private set; }

    public PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus { get; private set; }

    /// <summary>The stored choice: personalised ads allowed, declined, or not asked yet.</summary>
    public bool? Personalised { get; private set; }

    /// <summary>The parameters of the last update, kept for the debug panel and tests.</summary>
    public ConsentRequestParameters? LastParameters { get; private set; }

    public Node? Form { get; private set; }

    public bool CanRequestAds() => ConsentStatus is ConsentStatus.Obtained or ConsentStatus.NotRequired;

    /// <summary>Refreshes what is required of the player; answers with an error or none.</summary>
    public void Update(ConsentRequestParameters parameters, Action<FormError?> done)
    {
        LastParameters = parameters;
        Overlay.Post(_options.LatencySeconds, () =>
        {
            if (!string.IsNullOrEmpty(_options.UpdateError))
            {
                done(new FormError(1, _options.UpdateError));
                return;
            }
            _updated = true;
            var geography = parameters.ConsentDebugSettings?.DebugGeography ?? DebugGeography.Disabled;
            var applies = geography != DebugGeography.OutsideConsentRegion;
            PrivacyOptionsRequirementStatus = applies ? PrivacyOptionsRequirementStatus.Required : PrivacyOptionsRequirementStatus.NotRequired;
            ConsentStatus = !applies ? ConsentStatus.NotRequired
                : Personalised is null ? ConsentStatus.Required
                : ConsentStatus.Obtained;
            done(null);
        });
    }

    /// <summary>Shows the consent form when an answer is still required; answers when it is done.</summary>
    public void LoadAndShowConsentFormIfRequired(Action<FormError?> done)
    {
        if (!_updated)
        {
            Overlay.Post(0, () => done(new FormError(2, "Consent information has not been updated.")));
            return;
        }
        if (ConsentStatus != ConsentStatus.Required)
        {
            Overlay.Post(0, () => done(null));
            return;
        }
        ShowForm("Personalised ads?", done);
    }

    /// <summary>The same form, reachable later, so the player can change the answer.</summary>
    public void ShowPrivacyOptionsForm(Action<FormError?> done)
    {
        if (PrivacyOptionsRequirementStatus != PrivacyOptionsRequirementStatus.Required)
        {
            Overlay.Post(0, () => done(new FormError(3, "Privacy options are not required here.")));
            return;
        }
        ShowForm("Privacy options", done);
    }

    /// <summary>Answers the open form as its buttons do.</summary>
    public void Choose(bool personalised)
    {
        if (Form is null) return;
        Personalised = personalised;
        ConsentStatus = ConsentStatus.Obtained;
        WriteChoice(personalised);
        _context.Destroyer.Destroy(Form);
        Form = null;
        var done = _formDone;
        _formDone = null;
        Overlay.Post(0, () => done?.Invoke(null));
    }

    private const string ConsentBody = "Look Twice is free because of ads. May we use data from this device to choose ads that suit you? " +
        "If you decline, you still see ads, but they are not chosen for you.";

    private void ShowForm(string heading, Action<FormError?> done)
    {
        if (Form is not null)
        {
            Overlay.Post(0, () => done(new FormError(4, "A consent form is already on screen.")));
            return;
        }
        _formDone = done;
        var look = Look;
        var form = UiKit.Box(Overlay.Node, FormName, Vector2.Zero, EngineContext.ReferenceResolution, Color.Black.WithAlpha(0.7f),
            blocks: true);
        var card = UiKit.Box(form, "Card", Vector2.Zero, new Vector2(920, 1000), look.Card, blocks: true);
        UiKit.Label(card, "Heading", new Vector2(0, 400), new Vector2(840, 100), heading, 64, look.Ink);
        UiKit.Label(card, "Body", new Vector2(0, 160), new Vector2(820, 320), ConsentBody, 40, look.Ink).Wrap = true;
        var current = Personalised switch { true => "Now: personalised ads.", false => "Now: non-personalised ads.", _ => "" };
        UiKit.Label(card, "Current", new Vector2(0, -20), new Vector2(820, 60), current, 36, look.Ink);
        UiKit.Button(card, AllowButtonName, new Vector2(0, -180), new Vector2(640, 130), look.Accent, "Allow personalised ads", 44,
            Color.White, () => Choose(true));
        UiKit.Button(card, DeclineButtonName, new Vector2(0, -340), new Vector2(640, 130), Color.FromHex(0x8A8A8A), "Decline", 44,
            Color.White, () => Choose(false));
        Form = form;
    }

    private bool? ReadChoice()
    {
        try
        {
            if (!File.Exists(FilePath)) return null;
            using var document = JsonDocument.Parse(File.ReadAllText(FilePath));
            return document.RootElement.TryGetProperty("personalisedAds", out var value) && value.ValueKind is JsonValueKind.True or JsonValueKind.False
                ? value.GetBoolean()
                : null;
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            // A damaged file asks again rather than guessing an answer.
            Log.Error("Consent file unreadable, asking again: " + e.Message);
            return null;
        }
    }

    private void WriteChoice(bool personalised)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            var json = JsonSerializer.Serialize(new { personalisedAds = personalised, decidedAt = DateTime.UtcNow.ToString("O") });
            var temp = FilePath + ".tmp";
            File.WriteAllText(temp, json);
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Consent file not written: " + e.Message);
        }
    }
}
