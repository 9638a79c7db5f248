using LookTwice.Platform.Diagnostics;

namespace LookTwice.Platform.Analytics;

/// <summary>
/// The analytics and crash-report service of one engine context: its default application object,
/// the event recorder and the crash reporter. Everything it records stays in the data directory;
/// nothing leaves the machine.
/// </summary>
public sealed class AnalyticsApp
{
    public const string DefaultName = "default";

    /// <summary>Forces the dependency check's answer (a <see cref="DependencyStatus"/> name), so every path can be seen.</summary>
    public const string DependencyStatusSetting = "Analytics:DependencyStatus";

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<EngineContext, AnalyticsApp> Apps = new();

    private Task _lastCheck = Task.CompletedTask;

    private AnalyticsApp(EngineContext context)
    {
        Context = context;
        Events = new EventRecorder(this);
        Crashes = new CrashReporter(this);
        context.UnhandledException += Crashes.OnUnhandledException;
    }

    public string Name => DefaultName;

    internal EngineContext Context { get; }

    public string DataDirectory => Context.Device.DataDirectory;

    public string Version => Context.Device.Application.Version;

    public string Platform => Context.Device.Application.Platform;

    public EventRecorder Events { get; }

    public CrashReporter Crashes { get; }

    /// <summary>The service's own log level; lines below it are not written.</summary>
    public AnalyticsLogLevel LogLevel { get; set; } = AnalyticsLogLevel.Info;

    /// <summary>The default application object of a context, made on first use.</summary>
    public static AnalyticsApp DefaultInstance(EngineContext context) => Apps.GetValue(context, c => new AnalyticsApp(c));

    /// <summary>
    /// Checks in the background that the data directory can hold events and crash reports, and
    /// creates it where it is missing. Await the answer with <c>ContinueOnMainThread</c>.
    /// </summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var forced = Context.Settings.Configuration[DependencyStatusSetting];
        var directory = DataDirectory;
        var check = Task.Run(() =>
        {
            if (!string.IsNullOrEmpty(forced))
                return Enum.TryParse<DependencyStatus>(forced, ignoreCase: true, out var status) ? status : DependencyStatus.UnavailableInvalid;
            try
            {
                Directory.CreateDirectory(directory);
                return DependencyStatus.Available;
            }
            catch (UnauthorizedAccessException)
            {
                return DependencyStatus.UnavailablePermission;
            }
            catch (IOException)
            {
                return DependencyStatus.UnavailableMissing;
            }
        });
        _lastCheck = check;
        return check;
    }

    /// <summary>
    /// Waits, at most the time given, for a context's dependency check still on its way: one that runs
    /// after its data directory was removed would make the directory again.
    /// </summary>
    public static bool WaitForChecks(EngineContext context, TimeSpan timeout) =>
        !Apps.TryGetValue(context, out var app) || ((IAsyncResult)app._lastCheck).AsyncWaitHandle.WaitOne(timeout);

    internal void Trace(AnalyticsLogLevel level, string message)
    {
        if (level < LogLevel) return;
        if (level >= AnalyticsLogLevel.Error) Context.Log.Write(Diagnostics.LogLevel.Error, "Analytics: " + message);
        else Context.Log.Write(Diagnostics.LogLevel.Information, "Analytics: " + message);
    }
}
