using Quillfen.Frame.Injection;
using Quillfen.Platforms.Device;

namespace Quillfen.Frame.Services;

/// <summary>
/// Makes the game follow the device's auto-rotation setting: portrait only while it is off, all four orientations while
/// it is on. Read again on every return of the focus, so a change made in the device's settings takes effect.
/// </summary>
public sealed class AndroidAutoRotationLockWorkaround : BaseBehaviour, IInjectable
{
    private PlatformUtils? _platformUtils;
    private IDevicePlatform? _device;

    public void InjectDependencies(DependencyContainer container)
    {
        _platformUtils = container.Resolve<PlatformUtils>();
        _device = container.Resolve<IDevicePlatform>();
    }

    public void UpdateAutoRotationSupport()
    {
        var platformUtils = _platformUtils ?? throw NotInjected();
        var device = _device ?? throw NotInjected();
        var isAllowed = platformUtils.IsAutoRotationAllowed();
        device.AutoRotationOrientations = isAllowed ? AutoRotationOrientations.All : AutoRotationOrientations.Portrait;
        device.Orientation = isAllowed ? ScreenOrientation.AutoRotation : ScreenOrientation.Portrait;
    }

    protected override void OnCreate()
    {
        World.Application.FocusChanged += OnFocusChanged;
        UpdateAutoRotationSupport();
    }

    protected override void OnDestroy() => World.Application.FocusChanged -= OnFocusChanged;

    private static InvalidOperationException NotInjected() =>
        new("[AndroidAutoRotationLockWorkaround] The platform utilities are not injected.");

    private void OnFocusChanged(bool hasFocus)
    {
        if (hasFocus)
        {
            UpdateAutoRotationSupport();
        }
    }
}
