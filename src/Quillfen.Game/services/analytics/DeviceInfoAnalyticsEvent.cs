/*
 * Builds its parameters when the container is injected, not in a constructor, so the event is
 * empty until then. Injecting the same event twice throws, because the first name would already be
 * present.
 */
using System.Runtime.InteropServices;
using Quillfen.Debug;
using Quillfen.Engine.Hosting;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Presentation.Screen;

namespace Quillfen.Services.Analytics;

/// <summary>"ce_device_info": what the game runs on, sent with every launch.</summary>
public sealed class DeviceInfoAnalyticsEvent : BaseCustomEvent, IInjectable
{
    public const string Unknown = "unknown";

    public override string EventName => "ce_device_info";

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        AddBool("is_tester", container.ResolveOptional<DevInfoProvider>()?.IsTester ?? false);
        AddString("os_version", RuntimeInformation.OSDescription);
        AddString("device_manufacture", container.ResolveOptional<PlatformUtils>()?.GetCurrentManufacturer() ?? Unknown);
        // An empty model also counts as unknown, while the manufacturer above falls back only on
        // null.
        AddString("device_model", OrUnknown(container.ResolveOptional<ScreenController?>()?.DeviceModel));
        AddString("platform", PlatformInfo.Current.ToString());
        // Without an identity service the id is stored as empty text, not as "unknown".
        AddString("device_id", container.ResolveOptional<IDeviceIdentity>()?.Id);
    }

    private static string OrUnknown(string? text) => string.IsNullOrEmpty(text) ? Unknown : text;
}
