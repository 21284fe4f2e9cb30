/*
 * Checks how a component turns the device's auto-rotation setting into the orientations the game
 * allows. The fake device supplies the setting, Load adds the component to the world, and the
 * results are read from the device. The setting must be chosen before Load, as it is applied at
 * that point.
 */
using Quillfen.Frame.Services;
using Quillfen.Platforms.Device;

namespace Quillfen.Game.Tests.Frame.Services;

public sealed class AndroidAutoRotationLockWorkaroundTests : IDisposable
{
    private readonly DeviceWorld _world = new();

    public void Dispose() => _world.Dispose();

    private void Load() => _world.Load(s => s.AddComponent<AndroidAutoRotationLockWorkaround>());

    [Fact]
    public void With_auto_rotation_off_the_game_shows_portrait_only_and_switching_it_on_allows_all_orientations_on_return()
    {
        _world.Fake.AutoRotationSetting = 0;
        Load();

        Assert.Equal(AutoRotationOrientations.Portrait, _world.Device.AutoRotationOrientations);
        Assert.Equal(ScreenOrientation.Portrait, _world.Device.Orientation);

        _world.Fake.AutoRotationSetting = 1;
        // A frame passes with the setting on, yet portrait holds: the change is picked up only
        // when focus returns.
        _world.Step();
        Assert.Equal(ScreenOrientation.Portrait, _world.Device.Orientation);

        _world.ReturnFocus();

        Assert.Equal(AutoRotationOrientations.All, _world.Device.AutoRotationOrientations);
        Assert.Equal(ScreenOrientation.AutoRotation, _world.Device.Orientation);
    }

    [Fact]
    public void A_device_without_the_setting_rotates_freely()
    {
        // Starting from portrait proves that loading itself opens up both values, rather than
        // finding them that way.
        _world.Device.Orientation = ScreenOrientation.Portrait;
        _world.Device.AutoRotationOrientations = AutoRotationOrientations.Portrait;

        Load();

        Assert.Equal(AutoRotationOrientations.All, _world.Device.AutoRotationOrientations);
        Assert.Equal(ScreenOrientation.AutoRotation, _world.Device.Orientation);
    }
}
