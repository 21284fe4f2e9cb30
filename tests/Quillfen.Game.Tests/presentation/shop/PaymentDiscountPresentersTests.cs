/*
 * Checks the views that react to a payment's discount: the percentage badge, the activators and
 * the proxies that hand on prices and discounts. ActivateDiscount switches the authored discount
 * on until its handle is disposed, and Store.PriceDelay decides when the localized prices arrive.
 * Badge and Recorder build the views, which must be injected before they are initialized with the
 * payment. Tests then step frames and watch the spinner give way to the text once both prices are
 * known.
 */
using Quillfen.Effects;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Global.UI.PaymentPresenters;
using Quillfen.Inventory;
using Quillfen.Inventory.Prices;
using Quillfen.Platforms.Payments;
using Quillfen.Testing;
using Quillfen.Ui.Presenters;
using Xunit;

namespace Quillfen.Game.Tests.Presentation.Shop;

/// <summary>
/// The discount views of the shop's biggest coin pack over the real global scene: its authored discount takes the price
/// from $14.99 to $5.99, and the store stand-in tells the amounts as late as the test chooses.
/// </summary>
public sealed class PaymentDiscountPresentersTests : IDisposable
{
    private const string PackPath = "economy/packs/BankCoinsBig";

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-discount-view-").FullName;
    private readonly SharedScenesRun _run;
    private readonly Payment _payment;
    private readonly Discount _discount;

    public PaymentDiscountPresentersTests()
    {
        _run = new SharedScenesRun(_folder, new FakeDeviceClock());
        var pack = _run.Global.Container.Resolve<ProductPackInstanceContainer>().GetInstance(_run.Host.World.Assets.Load<ProductPack>(PackPath))!;
        _payment = pack.Payment!;
        // The effect is looked up by its id, and the same object serves both as the thing to
        // activate and as the value the discount proxy is expected to hand on.
        _discount = (Discount)_run.Global.Container.Resolve<EffectsContainer>().FindById("BankCoinsBigDiscount")!;
    }

    public void Dispose()
    {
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

    /// <summary>
    /// The returned handle keeps the discount running; disposing it ends the discount and puts the
    /// payment back to its original price.
    /// </summary>
    private IDisposable ActivateDiscount() => _run.Global.Container.Resolve<EffectsSystem>().Activate(_discount, this);

    /// <summary>
    /// The saving in percent is divided by the round value, rounded, and multiplied back. For 10.00
    /// to 2.50 the saving is 75: with steps of 10, 7.5 goes to the even 8 and shows 80, while steps
    /// of 1 keep 75. For 14.99 to 5.99 it is about 60.04, and 12.008 steps of 5 give 60.
    /// </summary>
    [Theory]
    [InlineData(10.00, 2.50, 10, 80)]
    [InlineData(10.00, 2.50, 1, 75)]
    [InlineData(4.99, 1.99, 5, 60)]
    [InlineData(14.99, 5.99, 5, 60)]
    [InlineData(7.99, 3.99, 5, 50)]
    // 25 / 10 is 2.5 exactly: the half goes to the even 2, not up to 3.
    [InlineData(4.00, 3.00, 10, 20)]
    // 35 / 10 is 3.5: up to the even 4.
    [InlineData(10.00, 6.50, 10, 40)]
    // A discount that rounds to nothing still shows one step.
    [InlineData(1.00, 0.99, 5, 5)]
    public void The_percentage_is_a_multiple_of_the_round_value_rounded_half_to_even_in_single_precision(double original, double discounted, int round, int expected) =>
        Assert.Equal(expected, PaymentDiscountTextPresenter.Percent((decimal)original, (decimal)discounted, round));

    /// <summary>
    /// An equal or higher discount price gives null and not 0, which lets the view tell no saving
    /// from a small one: a small one is raised to a full step.
    /// </summary>
    [Theory]
    [InlineData(4.99, 4.99)]
    [InlineData(4.99, 5.99)]
    public void A_discount_price_not_below_the_original_has_no_percentage(double original, double discounted) =>
        Assert.Null(PaymentDiscountTextPresenter.Percent((decimal)original, (decimal)discounted, 5));

    [Fact]
    public void While_either_store_price_is_unknown_the_spinner_shows_and_the_text_appears_when_the_second_arrives()
    {
        using var discount = ActivateDiscount();
        var original = (StorePrice.Instance)_payment.OriginalPrice;
        var cut = (StorePrice.Instance)_payment.DiscountPrice!;
        // The original price is fetched early with a short delay, so that it is already known when
        // the badge appears and the discount price is the one still missing.
        Store.PriceDelay = StoreAnswerDelay.NextFrame;
        original.RequestLocalizedPrice();
        _run.Host.Step();
        Assert.Equal(14.99m, original.LocalizedPriceValue);

        // The delay is changed before the badge is built, because building it is what asks for the
        // discount price.
        Store.PriceDelay = StoreAnswerDelay.OneSecond;
        var badge = Badge();
        Assert.False(badge.Text.SceneObject.ActiveSelf);
        Assert.True(badge.Spinner.ActiveSelf);

        _run.Host.Step(30);
        // Half way through the wait one price is known and the other is not, and that is enough to
        // keep the spinner.
        Assert.Null(cut.LocalizedPriceValue);
        Assert.True(badge.Spinner.ActiveSelf);

        // The limit of 60 frames ends the wait with a failure if the price does not come.
        _run.Host.RunUntil(() => cut.LocalizedPriceValue is not null, 60);
        Assert.Equal("-60%", badge.Text.Text);
        Assert.True(badge.Text.SceneObject.ActiveSelf);
        Assert.False(badge.Spinner.ActiveSelf);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_store_that_never_tells_the_prices_keeps_the_spinner_and_hides_the_text()
    {
        Store.PriceDelay = StoreAnswerDelay.Never;
        using var discount = ActivateDiscount();
        var badge = Badge();

        // Three hundred frames are well past the one second delay used elsewhere, so a late answer
        // would have shown by now.
        _run.Host.Step(300);

        Assert.False(badge.Text.SceneObject.ActiveSelf);
        Assert.True(badge.Spinner.ActiveSelf);
        Assert.Null(((StorePrice.Instance)_payment.OriginalPrice).LocalizedPriceValue);
    }

    [Fact]
    public void A_discount_applied_while_the_view_is_open_switches_activators_proxies_and_text_from_its_one_price_change()
    {
        Store.PriceDelay = StoreAnswerDelay.NextFrame;
        var view = new SceneObject(_run.Host.World, "Offer");
        view.AddComponent<PresenterHub>();
        var whileDiscounted = Child(view, "WhileDiscounted").AddComponent<ActivatorByPaymentDiscount>();
        var whileFull = Child(view, "WhileFull").AddComponent<ActivatorByPaymentDiscount>();
        // The flag inverts the activator: this child shows at the full price, its sibling while a
        // discount runs.
        whileFull.ActivatedWhenDiscountIsActive = false;
        var prices = Recorder<PaymentPricePresenterProxy, Price.Instance>(view, "Price");
        var discounts = Recorder<PaymentDiscountPresenterProxy, Discount>(view, "Discount");
        var badge = Badge(view);
        // The whole tree is injected once, after the last child is added and before the hub passes
        // the payment down.
        Inject(view);
        view.GetComponent<PresenterHub>()!.Initialize(_payment);
        // This frame delivers the original price, so after the discount starts the badge waits for
        // the discount price alone.
        _run.Host.Step();
        Assert.False(whileDiscounted.SceneObject.ActiveSelf);
        Assert.True(whileFull.SceneObject.ActiveSelf);
        Assert.Equal([_payment.OriginalPrice], prices.Shown);
        // Without a discount the proxy hands on nothing at all, not a null model.
        Assert.Empty(discounts.Shown);
        // Counting begins after binding, so the 1 expected below stems from the activation alone.
        var changes = 0;
        _payment.PriceChanged += () => changes++;

        using var discount = ActivateDiscount();
        Assert.Equal(1, changes);

        // Everything turned at once, before any frame ran.
        Assert.True(whileDiscounted.SceneObject.ActiveSelf);
        Assert.False(whileFull.SceneObject.ActiveSelf);
        Assert.Equal([_payment.OriginalPrice, _payment.DiscountPrice!], prices.Shown);
        Assert.Equal([_discount], discounts.Shown);
        Assert.True(badge.Spinner.ActiveSelf);

        // The discount came later than the badge: its price is heard all the same, and the spinner goes.
        _run.Host.Step();
        Assert.Equal("-60%", badge.Text.Text);
        Assert.False(badge.Spinner.ActiveSelf);
        Assert.True(badge.Text.SceneObject.ActiveSelf);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void Equal_original_and_discount_prices_show_no_badge_text_and_no_spinner()
    {
        Store.PriceDelay = StoreAnswerDelay.NextFrame;
        // The second price has the same amount as the pack's own, 14.99, so both prices become
        // known and still no saving exists.
        var same = StorePrice.Create("SameAsBig", "coins_bank_big_same", "$14.99", 14.99f).CreateInstance(_run.Global.Container.Resolve<Quillfen.Frame.Injection.Instantiator>());
        _payment.AddPossibleDiscount(same);
        _payment.DiscountPrice = same;
        var badge = Badge();

        _run.Host.Step(2);

        Assert.Equal(14.99m, ((StorePrice.Instance)same).LocalizedPriceValue);
        Assert.False(badge.Text.SceneObject.ActiveSelf);
        // The spinner stands for an unknown price. Here both are known, so it goes although there
        // is no text to take its place.
        Assert.False(badge.Spinner.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_activator_over_several_payments_is_off_for_an_empty_list_and_follows_any_payment_otherwise(bool flag)
    {
        var view = new SceneObject(_run.Host.World, "Payments");
        var activator = view.AddComponent<ActivatorByPaymentDiscountMultiple>();
        activator.ActivatedWhenDiscountIsActive = flag;
        activator.Initialize(Array.Empty<Payment>());
        // An empty list holds no payment that could match, so the view is off whichever way the
        // flag is set.
        Assert.False(view.ActiveSelf);

        var other = _run.Global.Container.Resolve<PaymentSystem>().GetPayment(_run.Host.World.Assets.Load<ProductPack>("economy/packs/BankCoinsSmall").Price!);
        activator.Initialize(new[] { other, _payment });
        // With no discount running, both payments are at full price: a flag of true finds no match
        // and hides the view, a flag of false finds one and shows it.
        Assert.Equal(!flag, view.ActiveSelf);
        using (ActivateDiscount())
        {
            // One discounted, one not: either flag finds a payment that matches it.
            Assert.True(view.ActiveSelf);
        }

        // Disposing the handle returned the payment to full price, and the activator followed
        // without being initialized again.
        Assert.Equal(!flag, view.ActiveSelf);
    }

    /// <summary>
    /// Builds a badge whose text and spinner are separate children, so one can hide while the other
    /// shows. Without a parent it is injected and bound at once; with a parent both are left to the
    /// caller, whose hub binds the entire view.
    /// </summary>
    private (UiText Text, SceneObject Spinner) Badge(SceneObject? parent = null)
    {
        var badge = parent is null ? new SceneObject(_run.Host.World, "Badge") : Child(parent, "Badge");
        var text = Child(badge, "Percent").AddComponent<UiText>();
        var spinner = Child(badge, "Spinner");
        var presenter = badge.AddComponent<PaymentDiscountTextPresenter>();
        presenter.Text = text;
        presenter.Format = "ui/purchase/discount";
        presenter.RoundValue = 5;
        presenter.WaitingIcon = spinner;
        if (parent is null)
        {
            Inject(badge);
            presenter.Initialize(_payment);
        }

        return (text, spinner);
    }

    /// <summary>
    /// Puts a proxy, a hub and a recorder on one child: the proxy receives the payment, turns it
    /// into a TModel and gives that to the hub beside it, which passes it to the recorder.
    /// </summary>
    private ModelRecorder<TModel> Recorder<TProxy, TModel>(SceneObject parent, string name)
        where TProxy : Component, new()
        where TModel : class
    {
        var holder = Child(parent, name);
        holder.AddComponent<TProxy>();
        holder.AddComponent<PresenterHub>();
        return holder.AddComponent<ModelRecorder<TModel>>();
    }

    private void Inject(SceneObject view) => _run.Global.Container.InjectGameObject(view);

    private static SceneObject Child(SceneObject parent, string name) => new(name, parent.Transform);
}
