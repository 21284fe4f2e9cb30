/*
 * Loads a settings scene holding two controls on a fake device and checks which of them is still
 * active. The tilt control stays if the device has an accelerometer or is mobile, while the turn
 * control depends on the gyroscope alone. The fake platform is bound before the components are
 * added, so they judge that device.
 */
using Quillfen.Activity;
using Quillfen.Engine;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Platforms.Device;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Ui.Activity;

/// <summary>Objects that only make sense on devices that can tilt or turn.</summary>
public sealed class DeviceObjectDisablersTests : IDisposable
{
    private readonly GameTestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(false, false, false, false, false)]
    [InlineData(true, false, false, true, false)]
    [InlineData(false, true, true, true, true)]
    [InlineData(false, false, true, false, true)]
    public void Tilt_and_turn_controls_stay_only_where_the_device_has_the_sensor(bool accelerometer, bool mobile, bool gyroscope, bool tiltStays, bool turnStays)
    {
        var device = new FakeDevicePlatform { SupportsAccelerometer = accelerometer, IsMobilePlatform = mobile, SupportsGyroscope = gyroscope };
        SceneObject tilt = null!;
        SceneObject turn = null!;
        _host.LoadScene("Settings", _ =>
        {
            TestContext.Compose(c => c.BindInstance<IDevicePlatform>(device));
            tilt = new SceneObject("TiltControl");
            tilt.AddComponent<MobilePlatformActivityController>();
            turn = new SceneObject("OrientationSwitch");
            turn.AddComponent<OrientationSwitchUnavailableObjectDisabler>();
        });

        Assert.Equal(tiltStays, tilt.ActiveSelf);
        Assert.Equal(turnStays, turn.ActiveSelf);
        // The warning reports the accelerometer flag, not the outcome: for the mobile device
        // without one it says False although the tilt control stays.
        _host.AssertLogged(Quillfen.Engine.Logging.LogType.Warning, "SystemInfo.supportsAccelerometer " + (accelerometer ? "True" : "False"));
    }
}
