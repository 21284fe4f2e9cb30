/*
 * Checks when ScreenSleepController switches the device between staying on and its own sleep
 * setting. The constructor loads a world that holds the controller, and the tests step frames of
 * chosen length, with or without input. Timeout gives the value in force, while Fake.SleepTimeouts
 * gives the values set so far, in order.
 */
using Quillfen.Frame.Services;
using Quillfen.Platforms.Device;

namespace Quillfen.Game.Tests.Frame.Services;

public sealed class ScreenSleepControllerTests : IDisposable
{
    private readonly DeviceWorld _world = new();

    public ScreenSleepControllerTests()
    {
        _world.Load(s => s.AddComponent<ScreenSleepController>());
    }

    public void Dispose() => _world.Dispose();

    private ScreenSleepTimeout Timeout => _world.Device.SleepTimeout;

    [Fact]
    public void The_screen_is_kept_on_from_creation()
    {
        Assert.Equal([ScreenSleepTimeout.Never], _world.Fake.SleepTimeouts);
    }

    [Fact]
    public void A_touch_after_59_idle_seconds_keeps_the_screen_on_and_the_next_idle_frame_starts_a_new_wait()
    {
        _world.Step();
        _world.Step(59);
        _world.Step(0.5, touch: true);
        // This idle frame starts the wait at zero and does not add its own 0.5 s. That leaves the
        // wait at 59.9 s after the next step, and the final 0.1 s brings it to the 60 s limit.
        _world.Step(0.5);
        _world.Step(59.9);

        Assert.Equal(ScreenSleepTimeout.Never, Timeout);

        _world.Step(0.1);

        Assert.Equal(ScreenSleepTimeout.SystemSetting, Timeout);
    }

    [Fact]
    public void After_61_idle_seconds_the_device_setting_applies_and_a_touch_keeps_the_screen_on_again()
    {
        _world.Step();
        _world.Step(61);

        Assert.Equal(ScreenSleepTimeout.SystemSetting, Timeout);

        _world.Step(5);
        Assert.Equal(ScreenSleepTimeout.SystemSetting, Timeout);

        _world.Step(1, touch: true);

        Assert.Equal(ScreenSleepTimeout.Never, Timeout);
        Assert.Equal([ScreenSleepTimeout.Never, ScreenSleepTimeout.SystemSetting, ScreenSleepTimeout.Never], _world.Fake.SleepTimeouts);
    }

    [Fact]
    public void A_held_key_counts_as_input_like_a_touch()
    {
        _world.Step();
        for (var second = 0; second < 120; second += 10)
        {
            _world.Step(10, key: true);
        }

        // Twelve steps of 10 s make 120 s, twice the wait. Distinct tolerates repeated Never
        // entries, but one SystemSetting entry would fail the test.
        Assert.Equal([ScreenSleepTimeout.Never], _world.Fake.SleepTimeouts.Distinct());
    }
}
