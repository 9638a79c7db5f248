using LookTwice.Platform.Analytics;
using LookTwice.Platform.Core;
using LookTwice.Platform.Diagnostics;
using LookTwice.Platform.Time;

/// <summary>
/// Starts the analytics and crash-report service once per run and logs named events (the game's are
/// listed in <see cref="AnalyticsEvents"/>); crash reports follow from the service itself once it is on.
/// </summary>
public sealed class AnalyticsManager : Component
{
    /// <summary>The same for every installation, so it identifies no one.</summary>
    public const string FixedUserId = "123456";

    public AnalyticsApp? app;
    public bool analyticsInitialized;

    public static AnalyticsManager? Instance => SingleInstance.Get<AnalyticsManager>();

    protected override void Awake() => Context.Instances.Claim(this);

    protected override void OnDestroy() => Context.Instances.Clear(this);

    protected override void Start()
    {
        // A copy that lost the claim is already on its way out.
        if (Context.Instances.Get<AnalyticsManager>() != this) return;
        init();
    }

    public void init()
    {
        var sdk = AnalyticsApp.DefaultInstance(Context);
        sdk.CheckAndFixDependenciesAsync().ContinueOnMainThread(this, status =>
        {
            if (status == DependencyStatus.Available)
            {
                app = sdk;
                InitializeAnalytics();
                InitializeCrashReporting();
            }
            else
            {
                Log.Error($"Could not resolve all analytics dependencies: {status}");
            }
        });
    }

    public void InitializeAnalytics()
    {
        Log.Info("Enabling data collection.");
        app?.Events.SetAnalyticsCollectionEnabled(true);
        Log.Info("Set user properties.");
        app?.Events.SetUserId(FixedUserId);
        analyticsInitialized = true;
    }

    public void InitializeCrashReporting()
    {
        if (app is null) return;
        app.Crashes.SetCollectionEnabled(true);
        app.Crashes.ReportUncaughtExceptionsAsFatal = true;
        app.LogLevel = AnalyticsLogLevel.Debug;
    }

    public void AnalyticsLogEvent(string? name, params (string Key, object Value)[] parameters)
    {
        if (!analyticsInitialized) return;
        if (string.IsNullOrEmpty(name)) name = EventRecorder.EventLogin;
        app?.Events.LogEvent(name, parameters);
    }
}
