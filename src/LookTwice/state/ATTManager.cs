using System.Globalization;
using LookTwice.Platform.Core;
using LookTwice.Platform.Diagnostics;
using MORVAL;

/// <summary>
/// The splash scene's tracking-consent step. Only the iPhone platform has a tracking prompt to
/// wait for; everywhere else the status is "not determined" (-1) at once and the splash is released.
/// </summary>
public sealed class ATTManager : Component
{
    /// <summary>The platform name under which the step waits for the system's answer instead.</summary>
    public const string IPhonePlatform = "iOS";

    public const int StatusNotAvailable = -1;

    public Node? mATTFormExplainerMsg;
    public SplashSceneManager? SplashSceneManagerCS;

    protected override void Start()
    {
        if (Context.Device.Application.Platform == IPhonePlatform) return;
        AuthorizationTrackingReceived(StatusNotAvailable);
    }

    /// <summary>Reports the status, hides the explainer and releases the splash hold.</summary>
    public void AuthorizationTrackingReceived(int status)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Tracking status received: {0}", status));
        mATTFormExplainerMsg?.SetActive(false);
        SplashSceneManagerCS?.SetIsScenceStop(false);
    }
}
