/*
 * Checks that wins counted during a measurement interval become the player's progress speed once
 * it ends. Two runs share one folder and one fake clock, so the second loads what the first saved
 * after time has moved on.
 */
using Quillfen.Game.Tests.Composition;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Global;
using Quillfen.Match.LevelCompletion;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Economy.Player;

public sealed class ProgressSpeedTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-speed-").FullName;
    private readonly FakeDeviceClock _device = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Wins_of_an_interval_become_the_speed_when_it_ends_and_one_roll_follows_a_long_absence()
    {
        using (var first = new SharedScenesRun(_folder, _device))
        {
            var speed = first.Global.Container.Resolve<UserProgressSpeedCalculationSystem>();
            var interval = speed.SpeedMeasurementInterval;
            Assert.Equal((0, _device.Peek + interval), (speed.Speed, speed.SpeedCalculationDate));

            var match3 = first.LoadLevel();
            match3.Container.Resolve<LevelCompletionSystem>().WinLevel();
            first.Host.Step(1);
            Assert.Equal(1, speed.WinsCount);
            // The win reaches the second run only through this save.
            first.Save();
        }

        // Long after the interval ended: the saved win becomes the speed, and a new interval starts now.
        _device.Advance(TimeSpan.FromDays(40));
        using var second = new SharedScenesRun(_folder, _device);
        var loaded = second.Global.Container.Resolve<UserProgressSpeedCalculationSystem>();
        // The one saved win is now the speed and the counter is back at 0. A further roll would
        // find no wins and turn the speed into 0.
        Assert.Equal((1, 0), (loaded.Speed, loaded.WinsCount));
        Assert.Equal(_device.Peek + loaded.SpeedMeasurementInterval, loaded.SpeedCalculationDate);

        // One second past the end, the interval without wins rolls over and gives a speed of 0.
        _device.Advance(loaded.SpeedMeasurementInterval + TimeSpan.FromSeconds(1));
        second.Host.Step(1);
        Assert.Equal(0, loaded.Speed);
    }
}
