/*
 * Checks that receiving a booster marks a screen's queue for another pass, which then waits until
 * a popup has been shown and closed. The constructor loads a scene with a popup system, a queue
 * with its recheck component and one actor, the offer. The offer sits out the first pass and is
 * made ready afterwards, so its name in the log proves that a recheck ran. Both tests then change
 * item counts and send one popup through its whole life.
 */
using Quillfen.Global;
using Quillfen.ActorsOrdering;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Game.Tests.Economy.Inventory.Notifications;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Inventory;
using Quillfen.Popups;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Ui.Actors;

/// <summary>A screen's queue runs again after boosters were received, once the last popup over it has closed.</summary>
public sealed class ActorsExecutionRecheckOnCountedItemReceivedTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private readonly List<string> _log = new();
    private readonly TestBooster _hammer = DataAsset.Create<TestBooster>("Hammer");
    private readonly TestBooster _bomb = DataAsset.Create<TestBooster>("Bomb");
    private readonly CountedItem _coins = CountedItem.Create("Coins", 100);
    private readonly SceneReference _popupScene;
    private TestContext _context = null!;
    private PopupSystem _popups = null!;
    private ScriptedActor _offer = null!;
    private ActorsExecutionRecheckOnCountedItemReceived _recheck = null!;

    public ActorsExecutionRecheckOnCountedItemReceivedTests()
    {
        // The container is passed as a function because _context is not composed until the scene
        // loads further down.
        _popupScene = PopupScene.Register<Popup>(_host.World, "Offer", () => _context.Container);
        // One bomb has to be in stock for the spending case to have something to spend.
        _bomb.Count = 1;
        var items = new List<CountedItem> { _hammer, _bomb, _coins };
        _host.LoadScene("Location", _ =>
        {
            _context = TestContext.Compose(c =>
            {
                c.BindSceneComponent<PopupSystem>();
                c.BindInstance(items);
            });
            _popups = new SceneObject("Popups").AddComponent<PopupSystem>();
            var queue = new SceneObject("Queue");
            queue.AddComponent<ActorsExecutionQueueSystem>();
            _recheck = queue.AddComponent<ActorsExecutionRecheckOnCountedItemReceived>();
            // Limits the recheck to boosters, which is why receiving coins does not set it off.
            _recheck.CheckType = DataAsset.Create<BoosterUnlockType>("Boosters");
            _offer = new SceneObject("Offer", queue.Transform).AddComponent<ScriptedActor>();
            _offer.CanExecute = false;
            _offer.Log = _log;
        });
        // The queue makes its first pass here and skips the offer, which becomes ready only on the
        // next line.
        _host.Step(3);
        _offer.CanExecute = true;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Items_received_with_no_popup_open_wait_for_the_last_popup_to_close()
    {
        _hammer.TryReceive(1, ReceivingType.Other, GamePlace.Cheats);
        _host.Step(5);
        // The request is remembered but not acted on, although no popup is open: five steps pass
        // and the offer has not run.
        Assert.True(_recheck.NeedRecheck);
        Assert.Empty(_log);

        _popups.Show(_popupScene, null, null);
        _host.RunUntil(() => _popups.CurrentPopup is { IsShown: true }, 30);
        _popups.Hide(_popups.CurrentPopup!, null);
        // Hiding may take several frames, so the test waits until no popup is showing before it
        // gives the queue time to run.
        _host.RunUntil(() => !_popups.HasShowingPopup(), 30);
        _host.Step(3);

        Assert.Equal(new[] { "Offer" }, _log);
        // The request is used up by the pass, so the next popup to close would not start another
        // one for the same item.
        Assert.False(_recheck.NeedRecheck);
    }

    [Theory]
    [InlineData("coins received")]
    [InlineData("booster spent")]
    [InlineData("hammer received after dispose")]
    public void Items_of_another_kind_spent_items_or_a_disposed_recheck_start_nothing(string what)
    {
        switch (what)
        {
            case "coins received":
                _coins.TryReceive(10, ReceivingType.Other, GamePlace.Cheats);
                break;
            case "booster spent":
                _bomb.TrySpend(1, GamePlace.Cheats);
                break;
            default:
                // The hammer would count if the recheck were still live, so disposal alone
                // accounts for the silence.
                _recheck.Dispose();
                _hammer.TryReceive(1, ReceivingType.Other, GamePlace.Cheats);
                break;
        }

        // The popup goes through the same cycle as in the other test, so a request made by mistake
        // would get its chance to run the offer.
        _popups.Show(_popupScene, null, null);
        _host.RunUntil(() => _popups.CurrentPopup is { IsShown: true }, 30);
        _popups.Hide(_popups.CurrentPopup!, null);
        _host.RunUntil(() => !_popups.HasShowingPopup(), 30);
        _host.Step(3);

        Assert.False(_recheck.NeedRecheck);
        Assert.Empty(_log);
    }
}
