/*
 * Checks how a purchase history turns into a payer type, an activity and a category, and how the
 * category picks the bank content. The constructor builds the systems in a small scope, with
 * thresholds of its own and a fake clock, and notes every change event in one list. Tests record
 * purchases and read the classification back. Type and activity go by the whole history, whereas
 * the category counts only purchases within the expiration interval and so can fall again as time
 * passes.
 */
using Quillfen.Bank;
using Quillfen.Frame.Services;
using Quillfen.Game.Tests.Frame.Injection;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.IAP;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Xunit;
using static Quillfen.IAP.IAPUserTrackingSystem;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Economy.Player.Iap;

/// <summary>The payer classification over a purchase history recorded on a fake clock, with the content chosen by category.</summary>
public sealed class IAPUserTrackingSystemTests : IDisposable
{
    private static readonly TimeSpan Expiration = TimeSpan.FromDays(30);

    private readonly ScopeFixture _scope = new();
    private readonly FakeDeviceClock _clock = new();
    private readonly PurchaseHistorySystem _history;
    private readonly IAPUserTrackingSystem _tracking;
    private readonly IAPUserContentSystem _content;
    private readonly BankContentConfig _payerContent = BankContentConfig.Create("Payer", []);
    private readonly BankContentConfig _nonPayerContent = BankContentConfig.Create("NonPayer", []);
    /// <summary>
    /// Filled by the handlers in the constructor; a test clears it to look only at what happens
    /// afterwards.
    /// </summary>
    private readonly List<string> _events = new();

    public IAPUserTrackingSystemTests()
    {
        // Set before the scope loads, so the systems read the fake time from their start.
        TimeSystem.DeviceClock = _clock;
        _scope.Load(
            install: c =>
            {
                c.BindSceneComponent<PurchaseHistorySystem>();
                c.BindSceneComponent<IAPUserTrackingSystem>();
                c.BindSceneComponent<IAPUserContentSystem>();
            },
            compose: _ =>
            {
                var services = new Quillfen.Engine.SceneObject("Services");

                // It lets go of each frame's reading of the clock.
                services.AddComponent<TimeSystem>();
                services.AddComponent<PurchaseHistorySystem>();
                var tracking = services.AddComponent<IAPUserTrackingSystem>();
                // Lowest total in dollars for each type; a total below 1 stays NonePaying.
                tracking.PayerTypeMapping.AddRange([new(PayerType.Minnow, 1f), new(PayerType.Dolphin, 20f), new(PayerType.Whale, 100f), new(PayerType.SuperWhale, 500f)]);
                // Lowest number of purchases for each activity: 3 purchases are LowActivity and 5
                // are AverageActivity.
                tracking.PayerActivityMapping.AddRange([new(PayerActivity.SinglePurchase, 1), new(PayerActivity.LowActivity, 2), new(PayerActivity.AverageActivity, 5), new(PayerActivity.HighActivity, 10)]);
                tracking.PayerCategoryExpirationInterval = Expiration;
                // A category has two thresholds, the dollars here and the number of purchases in
                // the next mapping, and both must be met.
                tracking.PayerCategorySpentMapping.AddRange([new(PayerCategory.Converted, 1f), new(PayerCategory.RegularPayer, 10f), new(PayerCategory.Addicted, 30f), new(PayerCategory.BigSpender, 100f)]);
                // The counts don't rise with the rank: BigSpender needs 3 purchases and Addicted
                // 6, so the ranks can't be tried from below and stopped at the first miss.
                tracking.PayerCategoryAmountMapping.AddRange([new(PayerCategory.Converted, 1), new(PayerCategory.RegularPayer, 3), new(PayerCategory.Addicted, 6), new(PayerCategory.BigSpender, 3)]);
                var content = services.AddComponent<IAPUserContentSystem>();
                content.ContentMap.Add(PayerCategory.NonPayer, _nonPayerContent);
                // All paying categories share one content, so a move between them leaves the
                // content as it is.
                foreach (var category in new[] { PayerCategory.Converted, PayerCategory.RegularPayer, PayerCategory.Addicted, PayerCategory.BigSpender })
                {
                    content.ContentMap.Add(category, _payerContent);
                }
            });
        _history = _scope.Context.Container.Resolve<PurchaseHistorySystem>();
        _tracking = _scope.Context.Container.Resolve<IAPUserTrackingSystem>();
        _content = _scope.Context.Container.Resolve<IAPUserContentSystem>();
        _tracking.UserPayerTypeChanged += () => _events.Add("type");
        _tracking.UserPayerActivityChanged += () => _events.Add("activity");
        _tracking.UserPayerCategoryChanged += () => _events.Add("category");
        _content.ContentChanged += c => _events.Add("content " + c.Name);
        // Lets the systems run a first frame before a test records anything.
        _scope.Host.Step();
    }

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void An_empty_history_is_no_payer_at_all()
    {
        Assert.Equal((PayerType.NonePaying, PayerActivity.NonActive, PayerCategory.NonPayer), (_tracking.UserPayerType, _tracking.UserPayerActivity, _tracking.UserPayerCategory));
        Assert.Same(_nonPayerContent, _content.GetContent());
        // Starting up without purchases must not count as a change.
        Assert.Empty(_events);
    }

    // Purchases as (days ago, dollars); the category counts only those of the last 30 days.
    [Theory]
    [InlineData(new[] { 0.0 }, new[] { 0.99f }, PayerType.NonePaying, PayerActivity.SinglePurchase, PayerCategory.NonPayer)]
    [InlineData(new[] { 0.0 }, new[] { 1f }, PayerType.Minnow, PayerActivity.SinglePurchase, PayerCategory.Converted)]
    [InlineData(new[] { 40.0, 0.0 }, new[] { 150f, 2f }, PayerType.Whale, PayerActivity.LowActivity, PayerCategory.Converted)]
    [InlineData(new[] { 3.0, 2.0, 1.0, 0.0, 0.0, 0.0, 0.0 }, new[] { 1f, 1f, 1f, 1f, 1f, 1f, 1f }, PayerType.Minnow, PayerActivity.AverageActivity, PayerCategory.Converted)]
    [InlineData(new[] { 2.0, 1.0, 0.0 }, new[] { 5f, 5f, 5f }, PayerType.Minnow, PayerActivity.LowActivity, PayerCategory.RegularPayer)]
    [InlineData(new[] { 2.0, 1.0, 0.0 }, new[] { 200f, 200f, 200f }, PayerType.SuperWhale, PayerActivity.LowActivity, PayerCategory.BigSpender)]
    public void The_classification_takes_the_highest_level_whose_thresholds_are_all_met(double[] daysAgo, float[] dollars, PayerType type, PayerActivity activity, PayerCategory category)
    {
        // Kept because the loop moves the clock back for each purchase and the category has to be
        // judged at the present time.
        var now = _clock.Peek;
        for (var i = 0; i < daysAgo.Length; i++)
        {
            _clock.UtcNow = now - TimeSpan.FromDays(daysAgo[i]);
            // The frame drops the cached reading of the clock, so the purchase gets the date just
            // set.
            _scope.Host.Step();
            _history.Record("p" + i, dollars[i]);
        }

        _clock.UtcNow = now;
        _scope.Host.Step(2);

        // Three purchases of 200 make 600 dollars: SuperWhale from 500, LowActivity from 2
        // purchases, and BigSpender from 100 dollars and 3 purchases. With 150 dollars 40 days ago
        // and 2 today, the type counts all 152 and is Whale, but the category sees one purchase of
        // 2 dollars and is Converted.
        Assert.Equal((type, activity, category), (_tracking.UserPayerType, _tracking.UserPayerActivity, _tracking.UserPayerCategory));
        Assert.Equal(category.ToString(), ((Quillfen.Services.Notepad.IPayerCategoryProvider)_tracking).UserPayerCategory.ToString());
    }

    [Fact]
    public void One_purchase_raises_type_activity_and_category_in_that_order_and_the_content_follows_the_category()
    {
        _history.Record("coins", 25f);

        // No frame runs in between, so the events come within Record itself. Content events are
        // filtered out and checked separately, which leaves their place among the others open.
        Assert.Equal(["type", "activity", "category"], _events.Where(e => !e.StartsWith("content", StringComparison.Ordinal)));
        Assert.Equal(["content Payer"], _events.Where(e => e.StartsWith("content", StringComparison.Ordinal)));
        Assert.Same(_payerContent, _content.GetContent());

        // A second purchase that moves only the activity tells only of the activity.
        _events.Clear();
        // The total of 25.5 dollars stays in the Dolphin range of 20 to 100, and two purchases are
        // too few for RegularPayer, but they do reach LowActivity.
        _history.Record("coins", 0.5f);
        Assert.Equal(["activity"], _events);
    }

    [Fact]
    public void A_purchase_ages_out_of_the_category_within_a_second_and_one_exactly_as_old_as_the_interval_no_longer_counts()
    {
        _history.Record("coins", 5f);
        Assert.Equal(PayerCategory.Converted, _tracking.UserPayerCategory);
        Assert.True(_tracking.IsCategoryCheckRunning);
        _events.Clear();

        // Exactly the interval later the purchase is at the limit, which it must be later than.
        _clock.UtcNow = DateTime.SpecifyKind(_history.Purchases[0].PurchaseDate - _clock.LocalOffset + Expiration, DateTimeKind.Utc);
        _scope.Host.RunUntil(() => _tracking.UserPayerCategory == PayerCategory.NonPayer, 70);

        // Sorted before comparing, so the order of the two events is not part of the check.
        Assert.Equal(["category", "content NonPayer"], _events.Order());
        // The type doesn't expire: the 5 dollars still make a Minnow after the category has
        // dropped to NonPayer.
        Assert.Equal(PayerType.Minnow, _tracking.UserPayerType);
        Assert.Same(_nonPayerContent, _content.GetContent());
    }

    [Fact]
    public void The_history_survives_a_save_with_every_tick_of_its_dates()
    {
        _history.Record("coins_small", 1.99f);
        _history.Record("coins_big", 14.99f);
        var saving = new SerializationState();
        // Sync works both ways: it writes into a serialization state and, below, reads from a
        // deserialization state over the same root.
        _history.Sync(saving);
        var restored = new Quillfen.Engine.SceneObject("Restored").AddComponent<PurchaseHistorySystem>();
        restored.Sync(new DeserializationState(saving.Root));

        Assert.Equal(_history.Purchases.Select(p => (p.ProductId, p.PurchaseDate, p.USDAmount)), restored.Purchases.Select(p => (p.ProductId, p.PurchaseDate, p.USDAmount)));
        // Comparing dates ignores their kind, so a date restored as UTC with the same ticks would
        // pass the line above.
        Assert.Equal(DateTimeKind.Local, restored.Purchases[0].PurchaseDate.Kind);
    }
}
