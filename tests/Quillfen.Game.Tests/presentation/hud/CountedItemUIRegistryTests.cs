/*
 * Covers counters that need no controls mode to be on screen, and the HUD's table from counted
 * item to counter. The counters are bare components in a test host's world, with no injected
 * dependencies, so these paths must work without a controls system.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;
using Quillfen.Inventory;
using Quillfen.Presentation.Hud;
using Quillfen.Testing;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Presentation.Hud;

/// <summary>A HUD counter coming on and off screen, and the registry of counters by item.</summary>
public sealed class CountedItemUIRegistryTests : IDisposable
{
    private readonly GameTestHost _host = new();

    /// <summary>
    /// One step of the host runs before each test creates its objects.
    /// </summary>
    public CountedItemUIRegistryTests() => _host.Step();

    public void Dispose() => _host.Dispose();

    public static TheoryData<string> AlwaysThere => new() { "static", "empty mode" };

    [Theory]
    [MemberData(nameof(AlwaysThere))]
    public void A_counter_that_needs_no_mode_calls_back_at_once_and_holds_nothing(string kind)
    {
        var counter = new SceneObject(_host.World, "Counter").AddComponent<CountedItemUI>();
        counter.IsStaticUi = kind == "static";
        // The static counter gets no mode at all, the other a mode that lists no controls. Both
        // must answer within the call itself.
        counter.GameMode = kind == "static" ? null : GameControlsMode.Create("Empty");
        var reached = 0;
        counter.IsReachedChanged += () => reached++;
        var calls = new List<string>();

        counter.Show(() => calls.Add("shown"));
        counter.Hide(() => calls.Add("hidden"));

        Assert.Equal(new[] { "shown", "hidden" }, calls);
        Assert.False(counter.IsReached);
        // The empty mode raises the event once over Show and Hide together, the static counter not
        // at all; IsReached ends false for both.
        Assert.Equal(kind == "static" ? 0 : 1, reached);
    }

    [Fact]
    public void The_registry_keeps_the_first_counter_of_an_item_and_says_so()
    {
        var hud = new SceneObject(_host.World, "Hud").AddComponent<HUDSystem>();
        var coins = DataAsset.Create<CountedItem>("Coins");
        var first = new SceneObject(_host.World, "First").AddComponent<CountedItemUI>();
        var second = new SceneObject(_host.World, "Second").AddComponent<CountedItemUI>();

        hud.RegisterItemUI(coins, first);
        // The second registration is refused with an error rather than replacing the first. After
        // one unregistering the item has no counter, so the refused one was not kept in reserve.
        hud.RegisterItemUI(coins, second);

        Assert.Same(first, hud.GetItemUI(coins));
        _host.AssertError("Cannot register additional ui item for counted item: Coins");
        hud.UnRegisterItemUI(coins);
        Assert.Null(hud.GetItemUI(coins));
        Assert.Null(CountedItemUIContainer.GetLockablePresenter(hud, coins));
    }
}
