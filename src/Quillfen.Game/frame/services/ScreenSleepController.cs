using System.Collections;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Platforms.Device;

namespace Quillfen.Frame.Services;

/// <summary>
/// Keeps the screen on while the player plays; after <c>_sleepWaitTime</c> seconds without input the device's own
/// sleep setting applies again, until the next input.
/// </summary>
public sealed class ScreenSleepController : BaseBehaviour, IInjectable
{
    [Serialized]
    private int _sleepWaitTime = 60;

    private Routine? _enableSystemSettingsCoroutine;
    private WaitForSecondsRealtime? _delay;
    private bool _isAwaitingSleepScreen;
    private IDevicePlatform? _device;

    public void InjectDependencies(DependencyContainer container) => _device = container.Resolve<IDevicePlatform>();

    public bool IsUserHasAnyActionIsThisFrame() => World.Input.AnyKeyHeld || World.Input.TouchCount > 0;

    public void UserActionsHandling()
    {
        if (IsUserHasAnyActionIsThisFrame())
        {
            if (!_isAwaitingSleepScreen)
            {
                return;
            }

            Device.SleepTimeout = ScreenSleepTimeout.Never;
            _isAwaitingSleepScreen = false;
            if (_enableSystemSettingsCoroutine is not null)
            {
                StopRoutine(_enableSystemSettingsCoroutine);
                _enableSystemSettingsCoroutine = null;
            }

            return;
        }

        if (!_isAwaitingSleepScreen)
        {
            _enableSystemSettingsCoroutine = StartRoutine(EnableSystemSettingsRoutine());
        }
    }

    // The flag stays set after the wait, so no new wait starts before the next input.
    public IEnumerator EnableSystemSettingsRoutine()
    {
        _isAwaitingSleepScreen = true;
        yield return _delay;
        _enableSystemSettingsCoroutine = null;
        Device.SleepTimeout = ScreenSleepTimeout.SystemSetting;
    }

    protected override void OnCreate()
    {
        _delay = new WaitForSecondsRealtime(_sleepWaitTime);
        Device.SleepTimeout = ScreenSleepTimeout.Never;
    }

    protected override void OnUpdate() => UserActionsHandling();

    private IDevicePlatform Device =>
        _device ?? throw new InvalidOperationException("[ScreenSleepController] The device platform is not injected.");
}
