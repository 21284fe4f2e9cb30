using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Platforms.Device;

namespace Quillfen.Activity;

/// <summary>Keeps its object only on devices that can tilt: a mobile platform or one with an accelerometer.</summary>
public sealed class MobilePlatformActivityController : BaseBehaviour, IInjectable
{
    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var device = container.Resolve<IDevicePlatform>();
        EngineLog.Warning("SystemInfo.supportsAccelerometer " + (device.SupportsAccelerometer ? "True" : "False"));
        EngineLog.Warning("Application.isMobilePlatform " + (device.IsMobilePlatform ? "True" : "False"));
        if (!device.SupportsAccelerometer && !device.IsMobilePlatform)
        {
            SceneObject.SetActive(false);
        }
    }
}
