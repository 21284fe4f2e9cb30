/*
 * Checks which way a level's price item is reported when the initializer's own place does or does
 * not match the place at which the level is paid. Each case sets the price on a shared run, builds
 * a scene object with a recording presenter beside the initializer, and injects dependencies
 * before calling Init. The presenter's list and the event counter then show which of the two
 * routes was taken.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Inventory;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Testing;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Levels.Completion;

public sealed class LevelCountedItemPricePresenterInitializerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-price-").FullName;
    private readonly SharedScenesRun _run;

    public LevelCountedItemPricePresenterInitializerTests() => _run = new SharedScenesRun(_folder, new FakeDeviceClock());

    public void Dispose()
    {
        // The run works in this folder, so it is closed before the folder is deleted.
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(LevelPaymentPlace.LevelFailed, LevelPaymentPlace.LevelFailed, true)]
    [InlineData(LevelPaymentPlace.LevelStarted, LevelPaymentPlace.LevelStarted, true)]
    [InlineData(LevelPaymentPlace.LevelStarted, LevelPaymentPlace.LevelFailed, false)]
    public void The_level_s_price_item_is_presented_only_at_its_payment_place_and_else_the_conditions_are_told(LevelPaymentPlace paidAt, LevelPaymentPlace shownAt, bool presented)
    {
        // Only the payment place changes; the price itself is carried over from the default.
        _run.Failure.DefaultLevelPrice = new LevelPrice(_run.Failure.DefaultLevelPrice!.Price!, paidAt);
        var view = new SceneObject(_run.Host.World, "Price");
        view.AddComponent<PresenterHub>();
        var item = view.AddComponent<ItemPresenter>();
        var initializer = view.AddComponent<LevelCountedItemPricePresenterInitializer>();
        initializer.InitializePlace = shownAt;
        var told = 0;
        initializer.ActivityConditionEvent += () => told++;
        initializer.InjectDependencies(_run.Global.Container);

        initializer.Init();
        // Init and this off-on switch together account for the two reports expected below.
        view.SetActive(false);
        view.SetActive(true);

        Assert.Equal(presented ? 2 : 0, item.Shown.Count);
        // This also passes on an empty list, so in the mismatched case the count above is the real
        // check.
        Assert.All(item.Shown, shown => Assert.Same(_run.Lives, shown));
        Assert.Equal(presented ? 0 : 2, told);
    }

    private sealed class ItemPresenter : BaseBehaviour, IPresenter<CountedItem>
    {
        public List<CountedItem> Shown { get; } = new();

        public void Initialize(CountedItem model) => Shown.Add(model);
    }
}
