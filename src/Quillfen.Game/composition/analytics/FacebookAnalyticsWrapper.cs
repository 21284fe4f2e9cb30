/*
 * Maps four kinds of game event to app events with fixed names, each passing through Log.
 * Initialize subscribes whether or not a FacebookManager was found; without one, Log drops the
 * event. The handlers filter first, so only a level-up, the chosen tutorial step, a store rating
 * or a money-priced pack with full purchase data is passed on.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory.Analytics;
using Quillfen.Match.Analytics;
using Quillfen.Services.Analytics;
using Quillfen.Services.Social;
using Quillfen.Tutorials;

namespace Quillfen.Composition;

/// <summary>Tells the social network a few of the game's events as its own app events.</summary>
public sealed class FacebookAnalyticsWrapper : BaseAnalyticsWrapper
{
    [Serialized]
    private TutorialStep? _tutorialCompletionStep;

    private FacebookManager? _facebookManager;

    public override string Id => "Facebook";

    public override bool IsDataCollectionConsentNeeded => true;

    public TutorialStep? TutorialCompletionStep
    {
        get => _tutorialCompletionStep;
        set => _tutorialCompletionStep = value;
    }

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _facebookManager = container.ResolveOptional<FacebookManager>();
    }

    protected override void Initialize()
    {
        SubscribeForEvent<LevelEndedEvent>(OnLevelEnded);
        SubscribeForEvent<TutorialEvent>(OnTutorial);
        SubscribeForEvent<StoreRateEvent>(OnStoreRate);
        SubscribeForEvent<IngameProductPackPurchaseEvent>(OnProductPackPurchased);
    }

    protected override void MarkAsTester() => Log("tester");

    protected override void ChangeUserId(string? oldId, string? newId)
    {
    }

    protected override void AllowSendSensitiveData()
    {
    }

    private void Log(string name, float? valueToSum = null, params KeyValuePair<string, object>[] parameters) =>
        _facebookManager?.LogAppEvent(name, valueToSum, parameters);

    private void OnLevelEnded(LevelEndedEvent ended)
    {
        // Only an ended level that raises the player's level is told, and the id sent is that of
        // the next level, not the one just played.
        if (ended.IsLevelUp)
        {
            Log("fb_mobile_level_achieved", null, new KeyValuePair<string, object>("fb_level", ended.NextLevelId));
        }
    }

    private void OnTutorial(TutorialEvent tutorialEvent)
    {
        // The step is matched by instance, and with no step set nothing is sent, even for an event
        // without a step.
        if (_tutorialCompletionStep is not null && ReferenceEquals(tutorialEvent.TutorialStep, _tutorialCompletionStep))
        {
            Log("fb_mobile_tutorial_completion");
        }
    }

    private void OnStoreRate(StoreRateEvent rate) => Log("fb_mobile_rate");

    private void OnProductPackPurchased(IngameProductPackPurchaseEvent purchase)
    {
        var pack = purchase.ProductPack;
        // The pack's id and type are the event's content parameters, so a pack lacking either is
        // skipped rather than sent half described.
        if (!purchase.IsMoneyPrice || string.IsNullOrEmpty(pack.PurchaseId) || string.IsNullOrEmpty(pack.PurchaseType))
        {
            return;
        }

        Log(
            "fb_mobile_spent_credits",
            purchase.Price.Count,
            new KeyValuePair<string, object>("fb_content_id", pack.PurchaseId),
            new KeyValuePair<string, object>("fb_content_type", pack.PurchaseType));
    }
}
