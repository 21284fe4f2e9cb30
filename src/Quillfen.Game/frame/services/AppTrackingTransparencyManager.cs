namespace Quillfen.Frame.Services;

/// <summary>The app-tracking permission, which this platform does not have: tracking is permitted and never asked for.</summary>
public static class AppTrackingTransparencyManager
{
    public enum TrackingStatus
    {
        NotDetermined = 0,
        Restricted = 1,
        Denied = 2,
        Authorized = 3,
        NotSupported = 4,
    }

    public static bool IsTrackingPermitted => true;

    public static TrackingStatus GetTrackingStatus() => TrackingStatus.NotSupported;

    /// <summary>Returns at once: there is nobody to ask.</summary>
    public static void RequestTrackingPermission()
    {
    }
}
