/*
 * Passes each custom event on under its own name and maps purchases, earned currency, levels and
 * tutorial steps to the service's predefined events. InjectDependencies must come first, as
 * Initialize subscribes only when it finds a service; the private event handlers rely on that and
 * use _service without a check. The ad consent is sent at the start and again on each change,
 * until Dispose detaches the handler.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Inventory.Analytics;
using Quillfen.Match.Analytics;
using Quillfen.Platforms.Analytics;
using Quillfen.Services.Analytics;
using Quillfen.Services.Privacy;
using Quillfen.Tutorials;
using Names = Quillfen.Platforms.Analytics.GeneralAnalyticsNames;

namespace Quillfen.Composition;

/// <summary>Forwards the game's events to the general analytics service, custom events as they are and some as the service's own.</summary>
public sealed partial class FirebaseAnalyticsWrapper : BaseAnalyticsWrapper, IDisposable
{
    public const string DebugButton = "Enable Firebase Debug";

    [Serialized]
    private TutorialStep? _tutorialStartStep;

    [Serialized]
    private TutorialStep? _tutorialCompletionStep;

    private BaseCheatPanel? _cheatPanel;
    private IUserConsent? _userConsentData;
    private IGeneralAnalytics? _service;

    public override string Id => "Firebase";

    public override bool IsDataCollectionConsentNeeded => true;

    public TutorialStep? TutorialStartStep
    {
        get => _tutorialStartStep;
        set => _tutorialStartStep = value;
    }

    public TutorialStep? TutorialCompletionStep
    {
        get => _tutorialCompletionStep;
        set => _tutorialCompletionStep = value;
    }

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
        _userConsentData = container.ResolveOptional<IUserConsent>();
        _service = container.ResolveOptional<IGeneralAnalytics>();
        // The drawer is added at injection, not in Initialize, so the button shows even when the
        // service is missing or Initialize has not run. Dispose takes it away again.
        _cheatPanel?.AddDrawer(BaseCheatPanel.Category.General, OnDrawCheats);
    }

    public void Dispose()
    {
        _cheatPanel?.RemoveDrawer(OnDrawCheats);
        // The consent object may outlive this wrapper and would keep it referenced through the
        // handler. Removing a handler is harmless if Initialize never added it.
        if (_userConsentData is not null)
        {
            _userConsentData.PersonalizedAdsConsentChanged -= UpdateAdPersonalization;
        }
    }

    protected override void Initialize()
    {
        if (_service is null)
        {
            return;
        }

        // The present consent is sent before collection is enabled and before any game event is
        // subscribed, so the first events already go out under the right setting.
        UpdateAdPersonalization();
        if (_userConsentData is not null)
        {
            _userConsentData.PersonalizedAdsConsentChanged += UpdateAdPersonalization;
        }

        _service.SetAnalyticsCollectionEnabled(true);
        SubscribeForEvent<IngameProductPackPurchaseEvent>(OnProductPackPurchased);
        SubscribeForEvent<CountedItemReceivedEvent>(OnCountedItemReceived);
        SubscribeForEvent<LevelStartedEvent>(OnLevelStarted);
        SubscribeForEvent<LevelEndedEvent>(OnLevelEnded);
        SubscribeForEvent<TutorialEvent>(OnTutorial);
        SubscribeForEvent<BaseCustomEvent>(OnCustomEvent);
        _service.SetUserId(UserId);
    }

    protected override void MarkAsTester() => _service?.SetUserProperty("Tester", "True");

    protected override void ChangeUserId(string? oldId, string? newId) => _service?.SetUserId(UserId);

    protected override void AllowSendSensitiveData()
    {
    }

    /// <summary>The parameters as the service takes them, made when they are read: a bool as its text, other kinds the service has no form for left out.</summary>
    public static IEnumerable<GeneralAnalyticsParameter> ConvertParameters(IEnumerable<KeyValuePair<string, object>> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        foreach (var (name, value) in parameters)
        {
            // A bool becomes text because ParameterWrapper has no form for it and would throw:
            // true is sent as "true". Null marks a value to leave out, so one unsupported value
            // costs only itself and not the whole event.
            object? converted = value switch
            {
                bool flag => flag ? "true" : "false",
                int or float or double or string => value,
                _ => null,
            };

            if (converted is not null)
            {
                yield return new ParameterWrapper(name, converted).ToParameter();
            }
        }
    }

    /// <summary>
    /// Anything but a clear yes is sent as "false": with no consent object the comparison is null
    /// == true, which is false.
    /// </summary>
    private void UpdateAdPersonalization() =>
        _service?.SetUserProperty(Names.UserPropertyAllowAdPersonalizationSignals, _userConsentData?.PersonalizedAdsConsent == true ? "true" : "false");

    // The map is read when the call is written, off this thread: a sent event is not changed any more.
    private void OnCustomEvent(BaseCustomEvent customEvent) => _service!.LogEvent(customEvent.EventName, ConvertParameters(customEvent.Parameters));

    private void OnTutorial(TutorialEvent tutorialEvent)
    {
        // The branches exclude each other: if one step is set as both start and completion, only
        // the begin event is sent.
        if (ReferenceEquals(tutorialEvent.TutorialStep, _tutorialStartStep))
        {
            _service!.LogEvent(Names.EventTutorialBegin);
        }
        else if (ReferenceEquals(tutorialEvent.TutorialStep, _tutorialCompletionStep))
        {
            _service!.LogEvent(Names.EventTutorialComplete);
        }
    }

    private void OnProductPackPurchased(IngameProductPackPurchaseEvent purchase)
    {
        var pack = purchase.ProductPack;
        // The price only has to be a currency item here, while the AppsFlyer and Facebook wrappers
        // ask for IsMoneyPrice, so the services need not report the same purchases.
        if (!purchase.Price.Item.IsCurrency || string.IsNullOrEmpty(pack.PurchaseId) || string.IsNullOrEmpty(pack.PurchaseType))
        {
            return;
        }

        _service!.LogEvent(Names.EventSpendVirtualCurrency, new[]
        {
            GeneralAnalyticsParameter.Text(Names.ParameterItemName, pack.PurchaseId),
            GeneralAnalyticsParameter.Integer(Names.ParameterValue, purchase.Price.Count),
            GeneralAnalyticsParameter.Text(Names.ParameterVirtualCurrencyName, purchase.Price.Item.Id),
        });
    }

    private void OnCountedItemReceived(CountedItemReceivedEvent received)
    {
        // Only currency received as Earned is reported; the same coins received as AdsEarned, for
        // example, are left out, and so are items that are not currency.
        if (received.ReceivingType != ReceivingType.Earned || !received.Item.IsCurrency)
        {
            return;
        }

        _service!.LogEvent(Names.EventEarnVirtualCurrency, new[]
        {
            GeneralAnalyticsParameter.Text(Names.ParameterVirtualCurrencyName, received.Item.Id),
            GeneralAnalyticsParameter.Integer(Names.ParameterValue, received.Count),
        });
    }

    private void OnLevelStarted(LevelStartedEvent started) =>
        _service!.LogEvent(Names.EventLevelStart, new[] { GeneralAnalyticsParameter.Text(Names.ParameterLevelName, started.LevelId) });

    private void OnLevelEnded(LevelEndedEvent ended)
    {
        // The level-up is sent before the level's end. Its number is LevelIndex plus 2, so an
        // index of 4 is sent as 6.
        if (ended.IsLevelUp)
        {
            _service!.LogEvent(Names.EventLevelUp, new[] { GeneralAnalyticsParameter.Integer(Names.ParameterLevel, ended.LevelIndex + 2) });
        }

        // Sent for each ended level whatever the result; success is the integer 1 or 0, so leaving
        // a level without success is sent as 0, like a loss.
        _service!.LogEvent(Names.EventLevelEnd, new[]
        {
            GeneralAnalyticsParameter.Text(Names.ParameterLevelName, ended.LevelId),
            GeneralAnalyticsParameter.Integer(Names.ParameterSuccess, ended.IsSuccessful ? 1 : 0),
        });
    }

    private void OnDrawCheats(GuiRect rect, GuiSkin skin)
    {
        // The service's own debug mode has no stand-in: the button is there as on a device, and does nothing.
        World.Gui.Button(DebugButton);
    }
}
