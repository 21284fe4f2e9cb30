/*
 * Compares the purchase history with configured thresholds and holds three results, each raising
 * its event only when it changes. Init, enabling and a completed purchase recompute all three;
 * between those, OnUpdate renews only the category. Injection must come before Init, but enabling
 * may come before or after, so both Init and OnEnable can start the check. The debug panel may
 * force a category, which halts the check until the purchases give that category too.
 */
using System.Globalization;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;

namespace Quillfen.IAP;

/// <summary>
/// Sorts the player by what they bought with real money: a type by the total spent, an activity by the number of
/// purchases, and a category by the purchases of the last expiration interval, checked every second so that it
/// drops by itself as purchases age. Nothing is saved: the purchase history is the source.
/// </summary>
public sealed partial class IAPUserTrackingSystem : BaseBehaviour, IInitable, IInjectable, IDisposable, Quillfen.Services.Notepad.IPayerCategorySource
{
    public const string ChangeCategoryLabel = "Change payer category: ";
    public const float CategoryCheckSeconds = 1f;

    /// <summary>
    /// The panel uses a name's index as the category number, which holds while the enum runs from 0
    /// without gaps.
    /// </summary>
    private static readonly string[] s_categoryNames = Enum.GetNames<PayerCategory>();

    private BaseCheatPanel? _cheatPanel;
    private PurchaseHistorySystem? _purchaseHistory;

    [Serialized]
    private PayerTypeMap _payerTypeMapping = new();

    [Serialized]
    private PayerActivityMap _payerActivityMapping = new();

    /// <summary>
    /// At zero the limit is the present moment, so past purchases do not count towards the
    /// category.
    /// </summary>
    [Serialized]
    private TimeTicks _payerCategoryExpirationInterval;

    [Serialized]
    private PayerCategorySpentMap _payerCategorySpentMapping = new();

    [Serialized]
    private PayerCategoryAmountMap _payerCategoryAmountMapping = new();

    private PayerType _userPayerType;
    private PayerActivity _userPayerActivity;
    private PayerCategory _userPayerCategory;
    private bool _isCategoryCheckRunning;
    private float _sinceCategoryCheck;
    /// <summary>
    /// Filled again by each call of GetNotExpiredPurchases, which hands out this same list.
    /// </summary>
    private readonly List<PurchaseInfo> _notExpiredPurchasesCache = new();
    /// <summary>
    /// Keeps a repeated Init from subscribing twice, which would recompute twice for each purchase.
    /// </summary>
    private bool _isSubscribed;

    public event Action? UserPayerTypeChanged;

    public event Action? UserPayerActivityChanged;

    public event Action? UserPayerCategoryChanged;

    public PayerTypeMap PayerTypeMapping
    {
        get => _payerTypeMapping;
        // A new map does not reclassify the player by itself; the type follows at the next
        // recompute.
        set => _payerTypeMapping = value ?? new PayerTypeMap();
    }

    public PayerActivityMap PayerActivityMapping
    {
        get => _payerActivityMapping;
        set => _payerActivityMapping = value ?? new PayerActivityMap();
    }

    public TimeTicks PayerCategoryExpirationInterval
    {
        get => _payerCategoryExpirationInterval;
        set => _payerCategoryExpirationInterval = value;
    }

    public PayerCategorySpentMap PayerCategorySpentMapping
    {
        get => _payerCategorySpentMapping;
        set => _payerCategorySpentMapping = value ?? new PayerCategorySpentMap();
    }

    public PayerCategoryAmountMap PayerCategoryAmountMapping
    {
        get => _payerCategoryAmountMapping;
        set => _payerCategoryAmountMapping = value ?? new PayerCategoryAmountMap();
    }

    public PayerType UserPayerType
    {
        get => _userPayerType;
        // A value set from outside lasts only until the next recompute.
        set
        {
            if (value == _userPayerType)
            {
                return;
            }

            _userPayerType = value;
            UserPayerTypeChanged?.Invoke();
        }
    }

    public PayerActivity UserPayerActivity
    {
        get => _userPayerActivity;
        set
        {
            if (value == _userPayerActivity)
            {
                return;
            }

            _userPayerActivity = value;
            UserPayerActivityChanged?.Invoke();
        }
    }

    /// <summary>
    /// Converted by number, so both enums must give the same category the same number.
    /// </summary>
    Quillfen.Services.Notepad.PayerCategory Quillfen.Services.Notepad.IPayerCategoryProvider.UserPayerCategory => (Quillfen.Services.Notepad.PayerCategory)UserPayerCategory;

    public PayerCategory UserPayerCategory
    {
        get => _userPayerCategory;
        set
        {
            if (value == _userPayerCategory)
            {
                return;
            }

            // Stored before the event, because IAPUserContentSystem reads this property again in
            // its handler to pick the content.
            _userPayerCategory = value;
            UserPayerCategoryChanged?.Invoke();
        }
    }

    /// <summary>The periodic category check runs; a category forced on the debug panel stops it.</summary>
    public bool IsCategoryCheckRunning => _isCategoryCheckRunning;

    /// <summary>
    /// Empty before injection, so the calculations work with a count and sum of zero.
    /// </summary>
    private IReadOnlyList<PurchaseInfo> History => _purchaseHistory?.Purchases ?? Array.Empty<PurchaseInfo>();

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
        _purchaseHistory = container.Resolve<PurchaseHistorySystem>();
        // Added at injection, not in Init, so Dispose removes it whether or not Init ran.
        _cheatPanel?.AddDrawer(BaseCheatPanel.Category.IAPUserTracking, OnDrawCheats);
    }

    public void Init()
    {
        if (_purchaseHistory is not null && !_isSubscribed)
        {
            _purchaseHistory.PurchaseCompleted += OnPurchaseCompleted;
            _isSubscribed = true;
        }

        // Enabling may have come before injection; the classification is due now either way.
        if (IsActiveAndEnabled)
        {
            Recompute();
            StartCategoryCheck();
        }
    }

    public void Dispose()
    {
        if (_isSubscribed && _purchaseHistory is not null)
        {
            _purchaseHistory.PurchaseCompleted -= OnPurchaseCompleted;
        }

        // Lets a later Init subscribe again.
        _isSubscribed = false;
        _cheatPanel?.RemoveDrawer(OnDrawCheats);
        StopCategoryCheck();
    }

    /// <summary>The type that the whole history gives.</summary>
    public PayerType CalculatePayerType()
    {
        var spent = History.Sum(p => p.USDAmount);
        // Goes from the top down, so the first threshold reached is the highest. With Whale at
        // 200, Dolphin at 50 and 60 spent, SuperWhale and Whale fail and Dolphin is returned. This
        // needs an entry for each type above NonePaying, rising with the type.
        for (var type = PayerType.SuperWhale; type > PayerType.NonePaying; type--)
        {
            if (spent >= _payerTypeMapping[type])
            {
                return type;
            }
        }

        return PayerType.NonePaying;
    }

    /// <summary>The activity that the number of purchases gives.</summary>
    public PayerActivity CalculatePayerActivity()
    {
        var count = History.Count;
        for (var activity = PayerActivity.HighActivity; activity > PayerActivity.NonActive; activity--)
        {
            // Reaching the threshold exactly is enough: with 10 set for HighActivity, the tenth
            // purchase gives it.
            if (count >= _payerActivityMapping[activity])
            {
                return activity;
            }
        }

        return PayerActivity.NonActive;
    }

    /// <summary>The highest category whose count and amount thresholds the recent purchases both reach.</summary>
    public PayerCategory CalculatePayerCategory()
    {
        var recent = GetNotExpiredPurchases();
        var count = recent.Count;
        var spent = recent.Sum(p => p.USDAmount);
        for (var category = PayerCategory.BigSpender; category > PayerCategory.NonPayer; category--)
        {
            // One strong figure does not make up for a weak one. If a category asks for 5
            // purchases and 100 dollars, 6 purchases worth 40 fail it and the search goes on to
            // the category below.
            if (count >= _payerCategoryAmountMapping[category] && spent >= _payerCategorySpentMapping[category])
            {
                return category;
            }
        }

        return PayerCategory.NonPayer;
    }

    /// <summary>The purchases later than now minus the expiration interval, in history order; one list reused.</summary>
    public IReadOnlyList<PurchaseInfo> GetNotExpiredPurchases()
    {
        // Changes the list that earlier callers still hold; one that needs the purchases for
        // longer must copy them.
        _notExpiredPurchasesCache.Clear();
        var limit = TimeSystem.Now - (TimeSpan)_payerCategoryExpirationInterval;
        foreach (var purchase in History)
        {
            // A purchase exactly as old as the interval has already expired.
            if (purchase.PurchaseDate > limit)
            {
                _notExpiredPurchasesCache.Add(purchase);
            }
        }

        return _notExpiredPurchasesCache;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Enabled before injection there is no history to read; Init then does this work.
        if (_purchaseHistory is null)
        {
            return;
        }

        Recompute();
        StartCategoryCheck();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopCategoryCheck();
    }

    private void OnPurchaseCompleted(PurchaseInfo purchase) => Recompute();

    private void Recompute()
    {
        UserPayerType = CalculatePayerType();
        UserPayerActivity = CalculatePayerActivity();
        // Also replaces a category forced on the debug panel, even while the periodic check is
        // stopped.
        UserPayerCategory = CalculatePayerCategory();
    }

    // Checked at once and then once a second, on the frame clock, for as long as the check runs.
    private void StartCategoryCheck()
    {
        // A check already running keeps its elapsed time. Init and OnEnable may both come here.
        if (_isCategoryCheckRunning)
        {
            return;
        }

        _isCategoryCheckRunning = true;
        _sinceCategoryCheck = 0f;
        // Right after a recompute this normally finds the same category, and the setter then
        // raises nothing.
        UserPayerCategory = CalculatePayerCategory();
    }

    private void StopCategoryCheck() => _isCategoryCheckRunning = false;

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!_isCategoryCheckRunning)
        {
            return;
        }

        _sinceCategoryCheck += World.Time.DeltaTime;
        if (_sinceCategoryCheck >= CategoryCheckSeconds)
        {
            // The excess is dropped: 0.98 plus a frame of 0.05 gives 1.03 and restarts at 0. A
            // long frame therefore causes one check, not several.
            _sinceCategoryCheck = 0f;
            UserPayerCategory = CalculatePayerCategory();
        }
    }

    private void OnDrawCheats(GuiRect rect, GuiSkin skin)
    {
        var gui = World.Gui;
        gui.Label(ChangeCategoryLabel);
        var chosen = gui.Toolbar((int)_userPayerCategory, s_categoryNames, s_categoryNames.Length);
        // Only a new choice that is a defined category is applied, so the panel raises no event
        // while it is merely drawn.
        if (chosen != (int)_userPayerCategory && Enum.IsDefined(typeof(PayerCategory), chosen))
        {
            UserPayerCategory = (PayerCategory)chosen;
        }

        // Calculated after the choice is applied, so a category forced in this draw is seen as a
        // mismatch and stops the check before it can be undone.
        var computed = CalculatePayerCategory();
        if (computed != _userPayerCategory)
        {
            // A forced category stays until the purchases give it by themselves.
            StopCategoryCheck();
        }
        else if (!_isCategoryCheckRunning && IsActiveAndEnabled)
        {
            // The held category matches the purchases again, by choice or because they caught up.
            // While disabled the check stays off; OnEnable starts it.
            StartCategoryCheck();
        }

        var history = History;
        var recent = GetNotExpiredPurchases();
        gui.Label("PayerType: " + _userPayerType);
        gui.Label("PayerActivity: " + _userPayerActivity);
        gui.Label("PayerCategory: " + _userPayerCategory);
        gui.Label("Overall purchases count: " + history.Count.ToString(CultureInfo.InvariantCulture));
        // The invariant culture keeps the decimal point the same under each system language.
        gui.Label("Overall purchases amount USD: " + history.Sum(p => p.USDAmount).ToString(CultureInfo.InvariantCulture));
        gui.Label("Not expired purchases count: " + recent.Count.ToString(CultureInfo.InvariantCulture));
        gui.Label("Not expired purchases amount USD: " + recent.Sum(p => p.USDAmount).ToString(CultureInfo.InvariantCulture));
    }
}
