/*
 * Checks the system that passes the application's pause and resume on to registered handlers in a
 * set order. Handlers made by Record write their name and the state they were given to _calls, so
 * a test raises the event on the application and compares that list.
 */
using Quillfen.Engine;
using Quillfen.Frame.Services;

namespace Quillfen.Game.Tests.Frame.Services;

public sealed class ApplicationPauseEventSystemTests : IDisposable
{
    private readonly ServicesWorld _world = new();
    private readonly List<string> _calls = new();

    public ApplicationPauseEventSystemTests()
    {
        _world.Load();
    }

    public void Dispose() => _world.Dispose();

    private ApplicationPauseEventSystem Pause => _world.Pause;

    private Action<bool> Record(string name) => paused => _calls.Add(name + (paused ? " pause" : " resume"));

    [Fact]
    public void Handlers_run_by_order_whatever_the_order_of_registration()
    {
        Pause.AddEventHandler(Record("quitter"), (int)ApplicationPauseEventOrder.ApplicationQuitter);
        Pause.AddEventHandler(Record("save"), (int)ApplicationPauseEventOrder.SaveManager);
        Pause.AddEventHandler(Record("clock"), (int)ApplicationPauseEventOrder.Default);
        Pause.AddEventHandler(Record("cloud"), (int)ApplicationPauseEventOrder.Default);

        _world.World.Application.RaisePause(true);

        // Clock and cloud share the Default order, so their places among the first two are left
        // open; only save before quitter, after both, is fixed.
        Assert.Equal(4, _calls.Count);
        Assert.Equal(["save pause", "quitter pause"], _calls[2..]);
        Assert.Contains("clock pause", _calls[..2]);
        Assert.Contains("cloud pause", _calls[..2]);
    }

    [Fact]
    public void Pause_passes_true_and_resume_false()
    {
        Pause.AddEventHandler(Record("h"), (int)ApplicationPauseEventOrder.Default);

        _world.World.Application.RaisePause(true);
        _world.World.Application.RaisePause(false);

        Assert.Equal(["h pause", "h resume"], _calls);
    }

    [Fact]
    public void A_one_time_handler_runs_once_and_an_unregistered_one_not_at_all()
    {
        // Kept in locals because every Record call makes a new delegate, and unregistering needs
        // the one that was added.
        var once = Record("once");
        var gone = Record("gone");
        Pause.AddEventHandler(once, (int)ApplicationPauseEventOrder.Default, isOneTime: true);
        Pause.AddEventHandler(gone, (int)ApplicationPauseEventOrder.Default);
        Pause.UnregisterEventHandler(gone);

        _world.World.Application.RaisePause(true);
        // A one-time handler that stayed registered would add "once resume" here.
        _world.World.Application.RaisePause(false);

        Assert.Equal(["once pause"], _calls);
    }

    [Fact]
    public void A_destroyed_system_no_longer_hears_the_application()
    {
        Pause.AddEventHandler(Record("h"), (int)ApplicationPauseEventOrder.Default);

        // Only the component is destroyed; the application lives on and can still raise the event,
        // so a leftover subscription would show in _calls.
        EngineObject.DestroyImmediate(Pause);
        _world.World.Application.RaisePause(true);

        Assert.Empty(_calls);
    }
}
