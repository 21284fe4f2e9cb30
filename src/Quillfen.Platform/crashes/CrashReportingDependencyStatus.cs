namespace Quillfen.Platforms.Crashes;

/// <summary>What the crash-reporting service's dependency check found; only <see cref="Available"/> lets it report.</summary>
public enum CrashReportingDependencyStatus
{
    Available = 0,
    UnavailableDisabled = 1,
    UnavailableInvalid = 2,
    UnavailableMissing = 3,
    UnavailablePermission = 4,
    UnavailableUpdateRequired = 5,
    UnavailableUpdating = 6,
    UnavailableOther = 7,
}
