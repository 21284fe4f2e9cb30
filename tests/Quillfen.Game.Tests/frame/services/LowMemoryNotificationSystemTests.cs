/*
 * Checks how low-memory warnings from the device are filtered, counted, graded and handed on. The
 * constructor loads the system with a 10-second timeout and one handler that writes each severity
 * to _received. WarnAt raises a device warning at a chosen real time, which the timeout and the
 * lock can hold back, while TriggerLowMemoryWarning passes both. Warnings that get through raise
 * WarningCount, which decides the severity, and then reach the handlers in their notification
 * order.
 */
using Quillfen.Engine;
using Quillfen.Frame.Services;
using Order = Quillfen.Frame.Services.LowMemoryNotificationSystem.NotificationOrder;

namespace Quillfen.Game.Tests.Frame.Services;

public sealed class LowMemoryNotificationSystemTests : IDisposable
{
    private readonly ServicesWorld _world = new();
    private readonly List<string> _received = new();
    private LowMemoryNotificationSystem _system = null!;

    public LowMemoryNotificationSystemTests()
    {
        _world.Load(s => _system = s.AddComponent<LowMemoryNotificationSystem>());
        _system.TimeoutBetweenWarnings = TimeSpan.FromSeconds(10);
        _system.AddLowMemoryWarningHandler(severity => _received.Add(severity.ToString()), Order.Default);
        _world.Step();
    }

    public void Dispose() => _world.Dispose();

    private string[] Warnings => _world.Logs.Where(l => l.Type == LogType.Warning).Select(l => l.Message).ToArray();

    /// <summary>A warning from the device at <paramref name="seconds"/> of real time since start.</summary>
    private void WarnAt(double seconds)
    {
        // Seconds count from the start, not from the last call, so only the difference is added
        // and calls in one test must go forward in time. No frame is run.
        _world.Clock.Advance(seconds - _world.World.Time.RealTimeSinceStartup);
        _world.World.Application.RaiseLowMemory();
    }

    [Fact]
    public void Warnings_sooner_than_the_timeout_are_dropped_and_from_the_third_on_they_are_critical()
    {
        // The warning at 5 is dropped. The one at 12 passes, being 12 seconds after the last
        // accepted warning; the dropped one did not restart the timeout. The one at 30 is the
        // third to be counted and so the first critical one.
        WarnAt(0);
        WarnAt(5);
        WarnAt(12);
        WarnAt(30);

        Assert.Equal(["Low", "Low", "Critical"], _received);
        Assert.Equal(3, _system.WarningCount);
        Assert.Equal(MemoryWarningSeverity.Critical, _system.MemoryWarningSeverity);
        Assert.Equal(
            ["Received memory warning #1 severity Low.", "Received memory warning #2 severity Low.", "Received memory warning #3 severity Critical."],
            Warnings);
    }

    /// <summary>
    /// The limit is inclusive: exactly 10 seconds after the first warning is late enough, 9.999 is
    /// not.
    /// </summary>
    [Theory]
    [InlineData(9.999, 1)]
    [InlineData(10.0, 2)]
    public void A_warning_exactly_at_the_timeout_passes(double second, int count)
    {
        WarnAt(0);
        WarnAt(second);

        Assert.Equal(count, _system.WarningCount);
    }

    [Fact]
    public void The_timeout_runs_in_real_time_while_the_time_scale_is_zero()
    {
        // With a time scale of zero, game time stands still. Eleven frames of one second outlast
        // the timeout only if it is measured in real time.
        _world.World.Time.TimeScale = 0;
        WarnAt(0);
        for (var frame = 0; frame < 11; frame++)
        {
            _world.Step(1);
        }

        _world.World.Application.RaiseLowMemory();

        Assert.Equal(2, _system.WarningCount);
    }

    [Fact]
    public void While_locked_device_warnings_are_ignored_and_not_counted_but_a_triggered_one_passes()
    {
        _system.IsLowMemoryWarningLocked = true;
        WarnAt(0);
        Assert.Equal(0, _system.WarningCount);

        _system.TriggerLowMemoryWarning();

        Assert.Equal(["Low"], _received);
        Assert.Equal(1, _system.WarningCount);
    }

    [Fact]
    public void A_triggered_warning_passes_the_timeout()
    {
        WarnAt(0);

        // Comes at the same moment as the device's warning, well inside the timeout. It is the
        // second to be counted, so its severity is still Low.
        _system.TriggerLowMemoryWarning();

        Assert.Equal(["Low", "Low"], _received);
    }

    [Fact]
    public void The_loading_system_hears_a_warning_after_the_save_manager_whatever_the_order_of_registration()
    {
        var order = new List<string>();
        // Registered first on purpose, so the expected result can only come from the order
        // argument.
        _system.AddLowMemoryWarningHandler(_ => order.Add("loading"), Order.LoadingSystem);
        _system.AddLowMemoryWarningHandler(_ => order.Add("save"), Order.Default);

        WarnAt(0);

        Assert.Equal(["save", "loading"], order);
    }

    [Fact]
    public void A_removed_handler_is_not_called()
    {
        var calls = 0;
        // Kept in a variable because removal needs an equal delegate; a second lambda with the
        // same body would not match.
        Action<MemoryWarningSeverity> handler = _ => calls++;
        _system.AddLowMemoryWarningHandler(handler, Order.LoadingSystem);
        _system.RemoveLowMemoryWarningHandler(handler);

        WarnAt(0);

        Assert.Equal(0, calls);
    }

    [Fact]
    public void The_severity_can_be_cycled_without_raising_anything()
    {
        // The severity starts at None and goes to Low, Critical and back to None, so the fourth
        // step gives Low again.
        var seen = new List<MemoryWarningSeverity>();
        for (var i = 0; i < 4; i++)
        {
            _system.IncrementMemoryWarningSeverity();
            seen.Add(_system.MemoryWarningSeverity);
        }

        Assert.Equal([MemoryWarningSeverity.Low, MemoryWarningSeverity.Critical, MemoryWarningSeverity.None, MemoryWarningSeverity.Low], seen);
        Assert.Empty(_received);
        Assert.Equal(0, _system.WarningCount);
    }

    [Fact]
    public void A_destroyed_system_no_longer_hears_the_device()
    {
        EngineObject.DestroyImmediate(_system);

        // The application still raises its event, so an empty list shows that the destroyed system
        // let go of it.
        WarnAt(0);

        Assert.Empty(_received);
    }
}
