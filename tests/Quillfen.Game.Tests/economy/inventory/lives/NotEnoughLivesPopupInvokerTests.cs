/*
 * Triggers the entered-location pointcut and checks whether the invoker holds the location back
 * for the not-enough-lives popup. The constructor swaps the popup for HeldNotEnoughHandler, which
 * stays open until Close is called, then injects and initialises the invoker. Enter records in
 * _calls which of the two callbacks the pointcut system made.
 */
using Quillfen.Engine;
using Quillfen.Game.Tests.Ui.Popups.Global;
using Quillfen.Global;
using Quillfen.Inventory.Lives;
using Quillfen.Pointcuts;

namespace Quillfen.Game.Tests.Economy.Inventory.Lives;

/// <summary>The lives' not-enough popup on entering the location, asked through the global scene's pointcut system.</summary>
public sealed class NotEnoughLivesPopupInvokerTests : IDisposable
{
    private readonly GeneralPopupsRun _run = new();
    private readonly HeldNotEnoughHandler _popup = new();
    private readonly List<string> _calls = new();
    private readonly PointcutSystem _pointcuts;
    private readonly NotEnoughLivesPopupInvoker _invoker;

    public NotEnoughLivesPopupInvokerTests()
    {
        var global = _run.Run.Global.Container;
        _pointcuts = global.Resolve<PointcutSystem>();
        // Replaced before a pointcut is triggered, so that the tests decide when the popup closes.
        _run.Run.Lives.NotEnoughHandler = _popup;
        _invoker = new SceneObject(_run.Run.Host.World, "Invoker").AddComponent<NotEnoughLivesPopupInvoker>();
        _invoker.InjectDependencies(global);
        _invoker.Init();
    }

    public void Dispose()
    {
        // The last test has disposed the invoker already, so its Dispose must tolerate a second
        // call.
        _invoker.Dispose();
        _run.Dispose();
    }

    [Fact]
    public void Without_a_life_the_popup_opens_once_and_the_location_waits_until_it_closes()
    {
        _run.Run.Lives.Count = 0;

        Enter();
        Assert.Equal(new[] { GamePlace.Location }, _popup.Shown);
        Assert.Empty(_calls);

        _popup.Close();
        // A second close must not let the location go on twice.
        _popup.Close();
        Assert.Equal(new[] { "finished" }, _calls);
    }

    [Fact]
    public void With_a_life_for_the_level_nothing_opens_and_the_location_goes_on_at_once()
    {
        _run.Run.Lives.Count = 1;

        Enter();

        Assert.Empty(_popup.Shown);
        Assert.Equal(new[] { "skipped" }, _calls);
    }

    [Fact]
    public void An_invoker_disposed_while_its_popup_is_open_lets_the_location_go_on()
    {
        _run.Run.Lives.Count = 0;
        Enter();

        // Disposing alone has to release the waiting location; the later close adds no second
        // call.
        _invoker.Dispose();
        _popup.Close();

        Assert.Equal(new[] { "finished" }, _calls);
        Assert.DoesNotContain(_invoker, _pointcuts.Handlers);
    }

    /// <summary>
    /// "finished" means a handler took the pointcut and completed, "skipped" that none had anything
    /// to do.
    /// </summary>
    private void Enter() => _pointcuts.HandleTriggeredPointcut(new Quillfen.Game.Tests.Economy.Pointcuts.StubPointcutTrigger(PointcutType.EnteredLocation), true, () => _calls.Add("finished"), () => _calls.Add("skipped"));
}
