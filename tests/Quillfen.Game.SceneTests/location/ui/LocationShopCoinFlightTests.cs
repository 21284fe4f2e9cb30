/*
 * Buys a small coin pack in the shop popup over the location and follows the location's coin
 * counter until it shows the new total. The balance rises at once, while the counter is locked at
 * the old value and climbs as the flight goes on. The test samples the shown count during that
 * lock and also watches that the counter is raised for the flight and lowered afterwards. Each
 * test has its own profile folder, which Dispose removes.
 */
using Quillfen.Global.UI.PaymentPresenters;
using Quillfen.Bank;
using Quillfen.Composition;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Inventory.UI;
using Quillfen.Popups;
using Quillfen.Presentation.Hud;
using Quillfen.SceneLoading;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Location.Ui;

/// <summary>A coin pack bought in the shop over the location flies into the location's coin counter, which counts up as the copies land.</summary>
public sealed class LocationShopCoinFlightTests : IDisposable
{
    private const int MaxFrames = 900;

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-shopflight-").FullName;
    private readonly SharedScenesRun _run;

    public LocationShopCoinFlightTests()
    {
        _run = new SharedScenesRun(_folder, new FakeDeviceClock());
        LocationScene.Register(_run.Host.World);
        GeneralPopupScenes.Register(_run.Host.World);
        BankPopupScene.Register(_run.Host.World);
    }

    public void Dispose()
    {
        // The run is disposed first, so that it no longer uses the folder when the folder is
        // deleted.
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void The_location_counter_holds_the_bought_coins_back_over_the_shop_and_counts_up_to_the_exact_total()
    {
        var host = _run.Host;
        var loading = host.Project.Container.Resolve<LoadingSystem>();
        Assert.NotNull(loading.LoadSceneSingle(new SceneReference(GameScenes.Location), LoadingSystem.LoadingScreenType.TintBlack));
        host.RunUntil(() => MoneyCounter() is { SceneObject.ActiveInHierarchy: true }, MaxFrames);
        var pill = MoneyCounter()!;
        var shown = pill.SceneObject.GetComponentInChildren<CountedItemCountPresenter>(includeInactive: true)!;
        var raiser = pill.SceneObject.GetComponent<HeldCounterRaiser>()!;
        var coins = _run.Global.Container.Resolve<CountedItem>(GlobalInstaller.MoneyId)!;
        var before = coins.Count;

        var popups = _run.Global.Container.Resolve<PopupSystem>();
        var bank = new SceneReference(BankPopupScene.Path);
        popups.Show(bank, new BankPopup.Args(), null);
        // Waits until the shop is shown and its collection has finished presenting at least one
        // pack; before that the buy button may not exist.
        host.RunUntil(() => popups.GetPopup(bank) is { IsShown: true } shop && shop.SceneObject.GetComponentInChildren<BankProductPacksCollectionPresenter>(includeInactive: true) is { IsPresenting: false, Packs.Count: > 0 }, MaxFrames);
        var buy = popups.GetPopup(bank)!.SceneObject.GetComponentsInChildren<PaymentButtonBuyPresenter>(includeInactive: true).First(b => b.Payment?.ProductPackInstance?.ProductPack.Name == "BankCoinsSmall" && b.SceneObject.ActiveInHierarchy);

        buy.Press();
        host.RunUntil(() => shown.IsLocked, 60);
        // The whole amount is already in the balance while the counter is still locked: with 50
        // coins before, the balance is 1050 and the counter shows 50.
        Assert.Equal(before + 1000, coins.Count);
        var seen = new List<long>();
        var wasRaised = false;
        // The condition doubles as the sampler: each time it is polled it notes a changed count
        // and whether the raiser is up, and it ends once the lock is gone.
        host.RunUntil(
            () =>
            {
                wasRaised |= raiser.IsRaised;
                if (seen.Count == 0 || seen[^1] != shown.ShownCount)
                {
                    seen.Add(shown.ShownCount);
                }

                return !shown.IsLocked;
            },
            MaxFrames);

        Assert.Equal(before, seen[0]);
        // More than three distinct values prove a gradual count; a single jump would give only
        // two.
        Assert.True(seen.Count > 3, string.Join(",", seen));
        // Equal to its own sorted copy, so the count never went down on the way.
        Assert.Equal(seen.Order(), seen);
        Assert.Equal(before + 1000, shown.ShownCount);
        Assert.True(wasRaised);
        host.Step(2);
        Assert.False(raiser.IsRaised);
        host.AssertNoErrors();
    }

    private Engine.UI.UiRect? MoneyCounter() =>
        _run.Host.World.FindObjectsOfType<CountedItemUI>().FirstOrDefault(c => c.SceneObject.Name == GlobalInstaller.MoneyId + "Counter")?.SceneObject.GetComponent<Engine.UI.UiRect>();
}
