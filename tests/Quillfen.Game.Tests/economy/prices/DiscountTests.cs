/*
 * Checks that the booster pack's price follows its discount as it starts, runs out, meets a rival
 * or outlasts the payment system. Each test builds its own SharedScenesRun over the folder and
 * fake device clock, and PackOf and DiscountOf fetch the pack and the discount from that run. The
 * timed test activates through TimeLimitedEffectsSystem and moves the clock; the others use
 * EffectsSystem, where disposing the returned handle lets the effect go.
 */
using Quillfen.Composition;
using Quillfen.Effects;
using Quillfen.Engine;
using Quillfen.Game.Tests.Composition;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Prices;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Economy.Prices;

/// <summary>The authored booster pack discount, a timed effect, switching the real pack's price while it runs.</summary>
public sealed class DiscountTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-discount-").FullName;
    private readonly FakeDeviceClock _device = new();

    /// <summary>
    /// Each test's run is a using local, so it is already disposed when the folder is deleted here.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // The system's temporary folder is cleaned in time.
        }
    }

    /// <summary>
    /// Takes the instance held by the run's own container, so a test sees the payment that the
    /// discount acts on.
    /// </summary>
    private static ProductPack.Instance PackOf(SharedScenesRun run, string path) =>
        run.Global.Container.Resolve<ProductPackInstanceContainer>().GetInstance(run.Global.World.Assets.Load<ProductPack>(path))!;

    private static Discount DiscountOf(SharedScenesRun run) =>
        (Discount)run.Global.Container.Resolve<EffectsContainer>().FindById("BoosterPackDiscount")!;

    [Fact]
    public void The_pack_costs_the_discount_price_while_the_discount_runs_and_the_full_price_after_it()
    {
        using var run = new SharedScenesRun(_folder, _device);
        var coins = run.Global.Container.Resolve<CountedItem>(GlobalInstaller.MoneyId)!;
        // Covers both purchases: 2000 - 600 = 1400 at the discount, then 1400 - 900 = 500 at the
        // full price.
        coins.Receive(2000, ReceivingType.Other, GamePlace.Cheats);
        var pack = PackOf(run, ProductPacksRoster.BoosterPackPath);
        var payment = pack.Payment!;
        var changes = 0;
        // Subscribed before activation, so the two changes expected at the end are the discount
        // starting and ending; the purchases add none.
        payment.PriceChanged += () => changes++;
        var discount = DiscountOf(run);

        run.Global.Container.Resolve<TimeLimitedEffectsSystem>().ActivateFor(discount, TimeSpan.FromHours(1), GamePlace.InGame);
        Assert.True(payment.HasDiscount);
        Assert.Same(discount, payment.Discount);
        Assert.Equal(600, ((CountedItemPrice.Instance)payment.PriceInstance).Count);
        Assert.True(pack.TryPurchase(GamePlace.Bank));
        run.Host.Step(3);
        Assert.Equal(1400, coins.Count);

        // Exactly the granted hour is enough, so the discount is already over at its end time.
        _device.Advance(TimeSpan.FromHours(1));
        run.Host.Step(3);

        Assert.False(payment.HasDiscount);
        Assert.Null(payment.Discount);
        // The very same price instance must be back, not just one of equal value.
        Assert.Same(payment.OriginalPrice, payment.PriceInstance);
        Assert.True(pack.TryPurchase(GamePlace.Bank));
        run.Host.Step(3);
        Assert.Equal(500, coins.Count);
        Assert.Equal(2, changes);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_second_discount_on_the_same_price_is_refused_and_the_first_stays_in_force()
    {
        using var run = new SharedScenesRun(_folder, _device);
        var first = DiscountOf(run);
        // Built on the first discount's source price, so that both compete for the same payment.
        var second = Discount.Create("Rival", first.SourcePrice!, first.DiscountPrice!);
        var effects = run.Global.Container.Resolve<EffectsSystem>();
        var payment = PackOf(run, ProductPacksRoster.BoosterPackPath).Payment!;

        // Held until the test ends, so the first discount is in force both while the rival is
        // active and after it is let go.
        using var held = effects.Activate(first, this);
        // The refusal is logged and not thrown. Leaving this block lets the rival go, which logs
        // the second error and must not take the first discount with it.
        using (effects.Activate(second, this))
        {
            Assert.Same(first, payment.Discount);
        }

        Assert.Same(first, payment.Discount);
        // Errors are expected here, one for each refused step, which is why this test does not end
        // with AssertNoErrors.
        Assert.Contains(run.Host.Errors, e => e.Message.Contains("Can't activate discount Rival: discount BoosterPackDiscount is activated.", StringComparison.Ordinal));
        Assert.Contains(run.Host.Errors, e => e.Message.Contains("Can't deactivate discount Rival: BoosterPackDiscount discount is activated.", StringComparison.Ordinal));
    }

    [Fact]
    public void A_discount_let_go_after_the_payment_system_was_disposed_ends_quietly()
    {
        using var run = new SharedScenesRun(_folder, _device);
        var effects = run.Global.Container.Resolve<EffectsSystem>();
        // Kept without a using, because the handle must be let go at a chosen point, after the
        // payments are disposed.
        var held = effects.Activate(DiscountOf(run), this);

        // A scene unload disposes the payments before the debug panel's drawer lets go of the effects it holds.
        run.Global.Container.Resolve<PaymentSystem>().Dispose();
        held.Dispose();

        // The effect must really have ended; a quiet log alone would also fit a release that did
        // nothing.
        Assert.False(effects.IsActive(DiscountOf(run)));
        run.Host.AssertNoErrors();
    }
}
