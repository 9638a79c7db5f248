namespace LookTwice.Platform.Analytics;

/// <summary>What the dependency check found; only <see cref="Available"/> lets the service start.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdateRequired,
    UnavailableUpdating,
    UnavailableOther,
}

/// <summary>How much the service writes to the game's log about its own work.</summary>
public enum AnalyticsLogLevel
{
    Verbose,
    Debug,
    Info,
    Warning,
    Error,
    Assert,
}
