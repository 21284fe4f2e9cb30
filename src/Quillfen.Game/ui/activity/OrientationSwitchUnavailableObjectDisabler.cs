using Quillfen.Frame.Injection;
using Quillfen.Platforms.Device;

namespace Quillfen.Activity;

/// <summary>Takes its object away on devices without a gyroscope, where the orientation cannot be switched by turning.</summary>
public sealed class OrientationSwitchUnavailableObjectDisabler : BaseBehaviour, IInjectable
{
    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        if (!container.Resolve<IDevicePlatform>().SupportsGyroscope)
        {
            SceneObject.SetActive(false);
        }
    }
}
