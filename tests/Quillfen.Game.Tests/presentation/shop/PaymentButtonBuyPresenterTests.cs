using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Global;
using Quillfen.Global.UI.PaymentPresenters;
using Quillfen.Inventory;
using Quillfen.Platforms.Payments;
using Quillfen.Testing;
using Xunit;

namespace Quillfen.Game.Tests.Presentation.Shop;

/// <summary>The buy button of a pack's payment over the real global scene: a store pack answered by the stand-in, a coin pack paid at once or refused.</summary>
public sealed class PaymentButtonBuyPresenterTests : IDisposable
{
    /// <summary>
    /// The test class is constructed anew for each test case, so each run saves into its own folder
    /// and starts without another test's coins.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-buy-button-").FullName;
    private readonly SharedScenesRun _run;
    private readonly CountedItem _coins;

    public PaymentButtonBuyPresenterTests()
    {
        _run = new SharedScenesRun(_folder, new FakeDeviceClock());
        _coins = _run.Global.Container.Resolve<CountedItem>(GlobalInstaller.MoneyId)!;
    }

    public void Dispose()
    {
        // The run is disposed before its folder is deleted, since it may still use the files in
        // there.
        _run.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // The system's temporary folder is cleaned in time.
        }
    }

    private StorePaymentStandIn Store => (StorePaymentStandIn)_run.Host.Project.Container.Resolve<IStorePayments>();

    private (PaymentButtonBuyPresenter Presenter, UiButton Button, ProductPack.Instance Pack, List<string> Calls) Button(string packPath)
    {
        var pack = _run.Global.Container.Resolve<ProductPackInstanceContainer>().GetInstance(_run.Host.World.Assets.Load<ProductPack>(packPath))!;
        var view = new SceneObject(_run.Host.World, "Buy");
        var button = view.AddComponent<UiButton>();
        var presenter = view.AddComponent<PaymentButtonBuyPresenter>();
        presenter.GamePlace = GamePlace.Bank;
        // Injection comes after both components are on the object and before Initialize, so the
        // presenter has its dependencies when the payment arrives.
        _run.Global.Container.InjectGameObject(view);
        presenter.Initialize(pack.Payment!);
        var calls = new List<string>();
        // Subscribed after Initialize, so the list holds what a press causes and nothing from
        // binding.
        presenter.Destabilized += () => calls.Add("destabilized");
        presenter.Stabilized += () => calls.Add("stabilized");
        return (presenter, button, pack, calls);
    }

    [Theory]
    [InlineData(StorePurchaseResult.Success, 1000)]
    [InlineData(StorePurchaseResult.Cancelled, 0)]
    [InlineData(StorePurchaseResult.Failed, 0)]
    public void A_press_leaves_the_button_inert_until_the_store_answers_and_only_a_success_gives_the_pack(StorePurchaseResult answer, long coinsGiven)
    {
        Store.Answer = answer;
        var (presenter, button, _, calls) = Button("economy/packs/BankCoinsSmall");
        // The balance is taken before the press, so the check at the end holds for whatever amount
        // the run starts with.
        var before = _coins.Count;

        button.Click();
        Assert.False(presenter.IsStable);
        Assert.False(button.Interactable);

        // Further presses while the store is asked start nothing.
        presenter.Press();
        Assert.Equal(["destabilized"], calls);

        _run.Host.Step(2);
        Assert.True(presenter.IsStable);
        Assert.True(button.Interactable);
        Assert.Equal(["destabilized", "stabilized"], calls);
        Assert.Equal(before + coinsGiven, _coins.Count);

        // Nothing is heard any more: a later payment of the same price leaves the button alone.
        calls.Clear();
        Store.Answer = StorePurchaseResult.Success;
        // This buys through the pack instance and not through the button, so an event here would
        // mean the presenter still listened after its own purchase had ended.
        presenter.Payment!.ProductPackInstance!.TryPurchase(GamePlace.Bank);
        _run.Host.Step(2);
        Assert.Empty(calls);
    }

    [Fact]
    public void A_coin_price_that_cannot_be_spent_counts_as_failed_and_the_button_is_usable_again()
    {
        var (presenter, button, pack, calls) = Button(ProductPacksRoster.BoosterPackPath);
        var given = 0;
        pack.Given += (_, _) => given++;
        // The pack costs 900 coins, so the refusal below depends on a balance under that.
        Assert.True(_coins.Count < 900);

        presenter.Press();

        // No frame has run since the press: a refused coin price passes through both events at
        // once.
        Assert.True(presenter.IsStable);
        Assert.True(button.Interactable);
        Assert.Equal(["destabilized", "stabilized"], calls);
        Assert.Equal(0, given);

        // With the coins the same button pays at once and the pack is given.
        _coins.Receive(900, ReceivingType.Other, GamePlace.Cheats);
        calls.Clear();
        presenter.Press();
        _run.Host.Step(2);
        Assert.Equal(1, given);
        // The 900 coins received are spent on the price of 900, which leaves 0.
        Assert.Equal(0, _coins.Count);
        Assert.True(presenter.IsStable);
        Assert.Equal(["destabilized", "stabilized"], calls);
    }
}
