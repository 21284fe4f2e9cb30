using System.Globalization;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Platforms.Device;
using Quillfen.Presentation.Audio;
using Quillfen.Presentation.Screen;
using Quillfen.Services.Notifications;
using Quillfen.Startup.Bundles;
using Quillfen.Startup.Remote;

namespace Quillfen.Services.Analytics;

/// <summary>"ce_app_launch": how the game was started, on what network, with what sound, content and install time.</summary>
public sealed class ApplicationLaunchedEvent : BaseCustomEvent, IInjectable
{
    public const string InternetModeKey = "internet_mode";
    public const string SoundKey = "sound";
    public const string MusicKey = "music";
    public const string BundlesVersionKey = "bundles_version";
    public const string VersionKey = "version";
    public const string TimeZoneKey = "time_zone";
    public const string DiagonalKey = "diagonal";
    public const string FirstTouchKey = "first_touch";
    public const string UnknownDiagonal = "unknown";

    public override string EventName => "ce_app_launch";

    /// <summary>Whether the player opened the game from a notification.</summary>
    public bool HasNotification { get; private set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        AddString(InternetModeKey, InternetMode(container.ResolveOptional<IDevicePlatform>()?.InternetReachability ?? InternetReachability.NotReachable));
        AddBool(SoundKey, IsAudible(container.ResolveOptional<AudioMixerExposedParameter?>(AudioBindingIds.SoundParameter)));
        AddBool(MusicKey, IsAudible(container.ResolveOptional<AudioMixerExposedParameter?>(AudioBindingIds.MusicParameter)));
        AddString(BundlesVersionKey, container.ResolveOptional<AssetBundleManager>()?.ManifestVersion);
        AddString(VersionKey, Core.Build.ApplicationVersion.Current);
        AddString(TimeZoneKey, TimeZoneText(TimeSystem.Now - TimeSystem.UtcNow));
        AddString(DiagonalKey, DiagonalText(container.ResolveOptional<ScreenController?>()?.PhysicalDiagonal));
        if (container.ResolveOptional<InstallTimeTracker>() is { } install)
        {
            AddWholeSeconds(this, FirstTouchKey, SecondsSinceUnixEpoch(install.InstallTime));
        }

        if (container.ResolveOptional<NotificationsSystem>()?.LastClickedNotification is not null)
        {
            AddString(Keys.NotificationKey, Keys.NotificationKey);
            HasNotification = true;
        }
    }

    public static string InternetMode(InternetReachability reachability) => reachability switch
    {
        InternetReachability.ReachableViaLocalAreaNetwork => "wi-fi",
        InternetReachability.ReachableViaCarrierDataNetwork => "3g/4g/5g",
        _ => "none",
    };

    /// <summary>A sign, two-digit hours, a colon and two-digit minutes: "+03:00", "-09:30", "+00:00".</summary>
    public static string TimeZoneText(TimeSpan offset)
    {
        var minutes = (long)Math.Round(offset.TotalMinutes, MidpointRounding.AwayFromZero);
        var sign = minutes < 0 ? "-" : "+";
        minutes = Math.Abs(minutes);
        return string.Format(CultureInfo.InvariantCulture, "{0}{1:00}:{2:00}", sign, minutes / 60, minutes % 60);
    }

    /// <summary>Inches with one decimal and a point; "unknown" where the display's size cannot be told.</summary>
    public static string DiagonalText(float? inches) =>
        inches is { } value && float.IsFinite(value) && value > 0f ? value.ToString("0.0", CultureInfo.InvariantCulture) : UnknownDiagonal;

    /// <summary>Whole seconds from 1970-01-01 00:00 to the time, counted in 64 bits: year 1 lies far below what 32 bits hold.</summary>
    public static long SecondsSinceUnixEpoch(DateTime time) =>
        (DateTime.SpecifyKind(time, DateTimeKind.Utc).Ticks - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerSecond;

    // An integer where 32 bits hold it; beyond, a double, which keeps every whole second of these dates exactly.
    internal static void AddWholeSeconds(BaseCustomEvent analyticsEvent, string name, long seconds)
    {
        if (seconds is >= int.MinValue and <= int.MaxValue)
        {
            analyticsEvent.AddInt(name, (int)seconds);
        }
        else
        {
            analyticsEvent.AddDouble(name, seconds);
        }
    }

    private static bool IsAudible(AudioMixerExposedParameter? parameter) => parameter is not null && parameter.NormalizedValue > 0f;
}
