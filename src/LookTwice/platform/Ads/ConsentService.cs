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

/// <summary>What the consent form says; the look that draws it shows these texts as they are.</summary>
public sealed record ConsentFormTexts(string Heading, string Body, string Current, string Allow, string Decline);

/// <summary>
/// Draws the consent form's card on the full-screen, press-catching form node: the texts, and the
/// Allow and Decline buttons (named <see cref="ConsentService.AllowButtonName"/> and
/// <see cref="ConsentService.DeclineButtonName"/>) answering through <paramref name="choose"/>.
/// </summary>
public delegate void ConsentFormArt(EngineContext context, Node form, ConsentFormTexts texts, Action<bool> choose);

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
/// Answers arrive on the main thread from the service's overlay. The game hands it the art the form
/// is drawn with, so the form looks like the game's own popups.
/// </summary>
public sealed class ConsentService
{
    public const string FormName = "ConsentForm";
    public const string AllowButtonName = "AllowButton";
    public const string DeclineButtonName = "DeclineButton";

    private readonly EngineContext _context;
    private readonly ConsentOptions _options;
    private readonly ConsentFormArt _art;
    private Action<FormError?>? _formDone;
    private bool _updated;

    public ConsentService(EngineContext context, ConsentOptions options, ConsentFormArt art, int sortOrder)
    {
        _context = context;
        _options = options;
        _art = art;
        Overlay = AdOverlay.Create(context, "ConsentOverlay", sortOrder);
        Personalised = ReadChoice();
        ConsentStatus = Personalised is null ? ConsentStatus.Unknown : ConsentStatus.Obtained;
    }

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
        var form = UiKit.ModalBackdrop(Overlay.Node, FormName, Color.Black.WithAlpha(0.7f));
        var current = Personalised switch { true => "Now: personalised ads.", false => "Now: non-personalised ads.", _ => "" };
        _art(_context, form, new ConsentFormTexts(heading, ConsentBody, current, "Allow personalised ads", "Decline"), Choose);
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
