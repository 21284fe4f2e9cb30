/*
 * Runs one skin-choosing session at a time, and a non-null _stateForCustomization is what marks it
 * open. Activation enables control modes, tells the state's registered presenters, sets a preview
 * and opens the panel. The panel's events drive the rest: a selection replaces the preview, and an
 * acceptance wears it at once or starts a purchase whose Given event wears it. Wearing the skin,
 * hiding the panel and switching to another state all end in DeactivateCustomization, which clears
 * the preview and gives the modes back. Presenters must be registered under their state before
 * activation to be told of it.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Location.Decorations.UI;
using Quillfen.Presentation.Cameras;
using Quillfen.GameControls;
using Quillfen.Global;
using Quillfen.Inventory.Prices;

namespace Quillfen.Location.Decorations;

/// <summary>
/// The location's one mode for choosing a decoration's skin: frames the decoration, lists its skins in the panel,
/// previews the selected one on the spot and puts it on when accepted, buying it first when the player has none.
/// Keeps the registry of presenters per state.
/// </summary>
public sealed class DecorationCustomizationSystem : BaseBehaviour, IInjectable
{
    private const string LogTag = "[DecorationCustomizationSystem] ";

    [Serialized]
    private GameControlsMode? _regularControlsMode;

    [Serialized]
    private GameControlsMode? _initialControlsMode;

    [Serialized]
    private GameControlsMode? _charactersVisibilityMode;

    [Serialized]
    private DecorationLongPressIndicator? _activationLongPressIndicator;

    [Serialized]
    private float _activationLongPressTime = 0.6f;

    [Serialized]
    private float _activationIndicatorShowDelay = 0.15f;

    [Serialized]
    private CountedItem? _premiumCurrency;

    [Serialized]
    private GameControlsMode? _premiumControlsMode;

    /// <summary>
    /// A list stays in the map after its last presenter is removed, so a lookup can give an empty
    /// list as well as null.
    /// </summary>
    private readonly Dictionary<Decoration.State, List<BaseDecorationPresenter>> _presentersMap = new();

    private GameControlsSystem? _gameControlsSystem;
    private LocationCameraTweener? _cameraTweener;
    private DecorationSkinPanel? _skinPanel;
    private ProductPackInstanceContainer? _productPackInstanceContainer;
    /// <summary>
    /// Stops a nested DeactivateCustomization: the state is still set while presenters are told, so
    /// the null check alone would let a second pass in.
    /// </summary>
    private bool _isCustomizationDeactivating;
    /// <summary>
    /// The spot that asked for the session; it takes precedence as the camera target when the
    /// decoration is presented individually.
    /// </summary>
    private BaseDecorationPresenter? _initiatorPresenter;
    private Decoration.State? _stateForCustomization;
    private IDisposable? _modePremiumDisableHandle;
    private IDisposable? _modeDisableHandle;
    private IDisposable? _charactersVisibilityDisableHandle;
    /// <summary>
    /// Non-null only while OnPreviewPackGiven is attached to it, which lets OnSkinAccepted see
    /// whether the purchase has already been settled.
    /// </summary>
    private ProductPack.Instance? _purchasedPack;
    /// <summary>
    /// Kept apart from the pack so that the failure handler is removed from the very object it was
    /// added to.
    /// </summary>
    private Payment? _purchasePayment;
    private bool _isWired;

    /// <summary>
    /// Raised last, when the preview is set and the panel has been told to show, so handlers see a
    /// complete session.
    /// </summary>
    public event Action? CustomizationActivated;

    /// <summary>
    /// Raised after the state and the modes are released, so handlers already see
    /// IsCustomizationActive as false.
    /// </summary>
    public event Action? CustomizationDeactivated;

    /// <summary>The skin shown on the spot while customizing; none when idle.</summary>
    public DecorationSkin? PreviewSkin { get; private set; }

    /// <summary>
    /// Keeps its value after a session ends, so it is meaningful only while IsCustomizationActive
    /// is true.
    /// </summary>
    public bool IsInitialCustomization { get; private set; }

    /// <summary>A purchase of the preview skin is under way: the panel stays open for it.</summary>
    public bool IsBankNeed { get; private set; }

    /// <summary>Where the camera was last sent for the customization.</summary>
    public Vector3 FocusPoint { get; private set; }

    public bool IsCustomizationActive => _stateForCustomization is not null;

    /// <summary>The state being customized; none when idle.</summary>
    public Decoration.State? StateForCustomization => _stateForCustomization;

    public DecorationLongPressIndicator? ActivationLongPressIndicator
    {
        get => IsAbsent(_activationLongPressIndicator) ? null : _activationLongPressIndicator;
        set => _activationLongPressIndicator = value;
    }

    /// <summary>
    /// The ring's fill time is worked out from this value in Wire, and each spot copies it to its
    /// gesture in Init; setting it later changes neither until those run again.
    /// </summary>
    public float ActivationLongPressTime
    {
        get => _activationLongPressTime;
        set => _activationLongPressTime = value;
    }

    public float ActivationIndicatorShowDelay
    {
        get => _activationIndicatorShowDelay;
        set => _activationIndicatorShowDelay = value;
    }

    public CountedItem? PremiumCurrency
    {
        get => IsAbsent(_premiumCurrency) ? null : _premiumCurrency;
        set => _premiumCurrency = value;
    }

    public GameControlsMode? RegularControlsMode
    {
        get => _regularControlsMode;
        set => _regularControlsMode = value;
    }

    public GameControlsMode? InitialControlsMode
    {
        get => _initialControlsMode;
        set => _initialControlsMode = value;
    }

    public GameControlsMode? PremiumControlsMode
    {
        get => _premiumControlsMode;
        set => _premiumControlsMode = value;
    }

    public GameControlsMode? CharactersVisibilityMode
    {
        get => _charactersVisibilityMode;
        set => _charactersVisibilityMode = value;
    }

    /// <summary>The price of a skin's default product pack; none without one.</summary>
    public static Price? GetSkinPrice(DecorationSkin skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        // A missing pack, an absent pack and an absent price all give null, so callers have one
        // case to handle.
        return skin.DefaultProductPack is { } pack && !IsAbsent(pack) && !IsAbsent(pack.Price) ? pack.Price : null;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // Each dependency may be missing and switches off only its own part: no control modes, no
        // camera movement, no panel events or no purchases.
        _gameControlsSystem = container.ResolveOptional<GameControlsSystem>();
        _cameraTweener = container.ResolveOptional<LocationCameraTweener>();
        _skinPanel = container.ResolveOptional<DecorationSkinPanel>();
        _productPackInstanceContainer = container.ResolveOptional<ProductPackInstanceContainer>();
        Wire();
    }

    /// <summary>A skin priced in the premium currency.</summary>
    public bool IsPremium(DecorationSkin? skin) =>
        skin is not null && PremiumCurrency is { } premium && GetSkinPrice(skin) is CountedItemPrice price && ReferenceEquals(price.Item, premium);

    /// <summary>
    /// The presenter must already have its state, which is the key it is filed under; one without a
    /// state is ignored.
    /// </summary>
    public void RegisterDecorationPresenter(BaseDecorationPresenter presenter)
    {
        ArgumentNullException.ThrowIfNull(presenter);
        if (presenter.DecorationState is not { } state)
        {
            return;
        }

        if (!_presentersMap.TryGetValue(state, out var presenters))
        {
            presenters = new List<BaseDecorationPresenter>();
            _presentersMap.Add(state, presenters);
        }

        // A presenter listed twice would be told of each change twice.
        if (!presenters.Contains(presenter))
        {
            presenters.Add(presenter);
        }
    }

    /// <summary>
    /// Searches every list instead of the one for the presenter's current state, so removal does
    /// not depend on that state still being the one it was registered under.
    /// </summary>
    public void UnregisterDecoraionPresenter(BaseDecorationPresenter presenter)
    {
        foreach (var presenters in _presentersMap.Values)
        {
            presenters.Remove(presenter);
        }
    }

    /// <summary>The presenters of the state, or of the state being customized when none is given.</summary>
    public IReadOnlyList<BaseDecorationPresenter>? GetPreviewPresenters(Decoration.State? state = null) =>
        (state ?? _stateForCustomization) is { } key && _presentersMap.TryGetValue(key, out var presenters) ? presenters : null;

    /// <summary>
    /// Returns the live list, not a copy: code that may cause a presenter to unregister must copy
    /// it before looping, as ForEachPresenter does.
    /// </summary>
    public IReadOnlyList<BaseDecorationPresenter>? GetPresenters(Decoration.State? state) =>
        state is not null && _presentersMap.TryGetValue(state, out var presenters) ? presenters : null;

    public DecorationSkin? GetStatePreviewSkin(Decoration.State? state) =>
        state is not null && ReferenceEquals(state, _stateForCustomization) ? PreviewSkin : null;

    /// <summary>Loads the skins of every spot of the state; disposing the handle releases them.</summary>
    public IResourceHandle PrepareCustomization(Decoration.State state)
    {
        var presenters = GetPresenters(state);
        // ToList makes each presenter start its load now and once; a lazy sequence would load
        // again whenever it was enumerated. With no presenters the caller still gets a handle to
        // dispose.
        return new GroupResourceHandle(presenters is null ? Array.Empty<IResourceHandle>() : presenters.Select(p => p.LoadCustomizationSkins()).ToList());
    }

    /// <summary>True when idle, for the worn skin, or when the player owns a unit of the skin.</summary>
    public bool HasEnoughSkinCount(DecorationSkin skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        // The worn skin passes even with a Count of 0, so accepting it again does not lead to a
        // purchase.
        return _stateForCustomization is null || ReferenceEquals(_stateForCustomization.CurrentSkin, skin) || skin.Count > 0;
    }

    public void ActivateCustomization(Decoration.State state, BaseDecorationPresenter? initiator, bool isInitialCustomization, GameControlsMode? charactersVisibilityModeOverride = null, DecorationSkin? selectedSkin = null)
    {
        ArgumentNullException.ThrowIfNull(state);
        // Asking again for the open state changes nothing, even when the other arguments differ.
        if (ReferenceEquals(state, _stateForCustomization))
        {
            return;
        }

        if (_stateForCustomization is not null)
        {
            // An initial customization cannot be interrupted.
            if (IsInitialCustomization)
            {
                return;
            }

            // The old session has to end before the fields below are overwritten, or its mode
            // handles would be lost and never disposed.
            DeactivateCustomization();
        }

        _initiatorPresenter = initiator;
        // Must be set before SetPreviewSkin, which finds the presenters to refresh and the camera
        // target through it.
        _stateForCustomization = state;
        IsInitialCustomization = isInitialCustomization;
        var hasPremium = state.Decoration.Skins.Any(IsPremium);
        // Being initial outweighs having premium skins, which outweighs the regular mode.
        _modeDisableHandle = EnableMode(isInitialCustomization ? _initialControlsMode : hasPremium ? _premiumControlsMode : _regularControlsMode);
        _charactersVisibilityDisableHandle = EnableMode(charactersVisibilityModeOverride ?? _charactersVisibilityMode);
        // An initial customization with a premium skin thus holds both the initial and the premium
        // mode.
        if (hasPremium)
        {
            _modePremiumDisableHandle = EnableMode(_premiumControlsMode);
        }

        ForEachPresenter(state, p => p.SetCustomizationModeActive(true));
        // Takes the requested skin, then the worn one, then the first skin that is present; the
        // preview stays null if the decoration has none.
        SetPreviewSkin(selectedSkin ?? state.CurrentSkin ?? state.Decoration.Skins.FirstOrDefault(s => !IsAbsent(s)));
        _skinPanel?.ShowDecoration(state, couldBeCancelled: !isInitialCustomization);
        CustomizationActivated?.Invoke();
    }

    /// <summary>Opens the first choice of a decoration's skin, with no skin preselected, as the story asks it.</summary>
    public void ActivateInitialCustomization(Decoration.State state, BaseDecorationPresenter? initiator, GameControlsMode? charactersVisibilityModeOverride) =>
        ActivateCustomization(state, initiator, isInitialCustomization: true, charactersVisibilityModeOverride, selectedSkin: null);

    public void DeactivateCustomization()
    {
        if (_stateForCustomization is not { } state || _isCustomizationDeactivating)
        {
            return;
        }

        _isCustomizationDeactivating = true;
        // Done while the state is still set, because SetPreviewSkin refreshes presenters only
        // during a session; after the state is cleared they would not be told that the preview is
        // gone.
        SetPreviewSkin(null);
        ForEachPresenter(state, p => p.SetCustomizationModeActive(false));
        _stateForCustomization = null;
        _initiatorPresenter = null;
        ReleaseModes();
        _isCustomizationDeactivating = false;
        CustomizationDeactivated?.Invoke();
    }

    /// <summary>
    /// Also the panel's selection handler. Picking another skin during a purchase detaches from
    /// that purchase first, so a late delivery cannot put on the newly picked skin.
    /// </summary>
    public void SetPreviewSkin(DecorationSkin? skin)
    {
        StopListeningToPurchase();
        PreviewSkin = skin;
        // Clearing the preview leaves the camera and FocusPoint where they were.
        if (skin is not null)
        {
            skin.MarkShown();
            AlignCameraAtDecorations();
        }

        if (_stateForCustomization is { } state)
        {
            ForEachPresenter(state, p => p.RefreshSkins(isInitial: false));
        }
    }

    public void OnSkinAccepted()
    {
        if (_stateForCustomization is null || PreviewSkin is not { } preview)
        {
            return;
        }

        // An initial choice needs no owned unit, since ApplySkinAndDeactivate wears it for free.
        if (IsInitialCustomization || HasEnoughSkinCount(preview))
        {
            ApplySkinAndDeactivate();
            return;
        }

        if (preview.DefaultProductPack is not { } pack || IsAbsent(pack) || _productPackInstanceContainer is null)
        {
            EngineLog.Error(LogTag + "The skin '" + preview.Name + "' can be neither worn nor bought.", this);
            return;
        }

        // Accepting twice would otherwise leave a handler on the earlier pack with no field
        // pointing to it.
        StopListeningToPurchase();
        if (_productPackInstanceContainer.GetInstance(pack) is not { } instance)
        {
            return;
        }

        IsBankNeed = true;
        _purchasedPack = instance;
        // Attached before TryPurchase, because the pack may be given inside that call and the
        // event would be missed.
        instance.Given += OnPreviewPackGiven;
        _purchasePayment = instance.Payment;
        _purchasePayment?.PaymentFailed += OnPreviewPaymentFailed;
        // If the pack is given during this call, ApplySkinAndDeactivate has already cleared
        // _purchasedPack, so the reference check below fails and nothing is left to undo.
        var isStarted = instance.TryPurchase(GamePlace.Location);
        // A price that answered at once and gave nothing refused: its not-enough handling has run, skin and stars are
        // as they were and no purchase is under way any more.
        if (ReferenceEquals(_purchasedPack, instance) && (!isStarted || !instance.IsBuying))
        {
            StopListeningToPurchase();
        }
    }

    /// <summary>The panel closes: the customization ends without applying.</summary>
    public void OnPanelHiding() => DeactivateCustomization();

    protected override void OnCreate() => Wire();

    /// <summary>
    /// Only detaches handlers and disposes modes: presenters are not told and
    /// CustomizationDeactivated is not raised.
    /// </summary>
    protected override void OnDestroy()
    {
        if (_isWired && _skinPanel is not null)
        {
            _skinPanel.SkinSelected -= SetPreviewSkin;
            _skinPanel.SkinAccepted -= OnSkinAccepted;
            _skinPanel.Hiding -= OnPanelHiding;
            _isWired = false;
        }

        StopListeningToPurchase();
        ReleaseModes();
    }

    /// <summary>
    /// Called from both InjectDependencies and OnCreate, so it works in either order; _isWired
    /// keeps the panel handlers from being attached twice.
    /// </summary>
    private void Wire()
    {
        // The ring appears after the delay, so it has only the rest of the press to fill: with the
        // defaults 0.6 - 0.15 = 0.45, which makes it full as the press completes.
        ActivationLongPressIndicator?.SetFillTime(_activationLongPressTime - _activationIndicatorShowDelay);
        if (_isWired || _skinPanel is null)
        {
            return;
        }

        _skinPanel.SkinSelected += SetPreviewSkin;
        _skinPanel.SkinAccepted += OnSkinAccepted;
        _skinPanel.Hiding += OnPanelHiding;
        _isWired = true;
    }

    private void OnPreviewPackGiven(ProductPack.Instance pack, GamePlace place) => ApplySkinAndDeactivate();

    private void ApplySkinAndDeactivate()
    {
        if (_stateForCustomization is not { } state)
        {
            return;
        }

        // Detaching first means a repeated Given cannot apply the skin a second time.
        StopListeningToPurchase();
        if (PreviewSkin is not { } preview)
        {
            DeactivateCustomization();
            return;
        }

        // The skin of an initial customization comes with the spot; otherwise a countable one spends the unit it wears
        // and the one taken off comes back. A failed spend leaves the customization open.
        if (!state.Wear(preview, isFree: IsInitialCustomization))
        {
            return;
        }

        DeactivateCustomization();
    }

    private void AlignCameraAtDecorations()
    {
        FocusPoint = Vector3.Zero;
        if (GetPreviewPresenters() is not { Count: > 0 } presenters || _stateForCustomization is not { } state)
        {
            return;
        }

        // Stays at -1 unless a size is found, and only a size above 0 zooms, so a customization
        // that is not initial moves the camera without changing its zoom.
        var size = -1f;
        if (state.Decoration.IsPresentedIndividually)
        {
            // Without an initiator, the main spot that offers a choice is used; if there is none,
            // the camera stays put and FocusPoint is zero.
            var presenter = _initiatorPresenter ?? presenters.FirstOrDefault(p => p.IsMain && p.HasMoreThanOneSkin());
            if (presenter is null)
            {
                return;
            }

            FocusPoint = presenter.CameraFocusPoint;
            if (IsInitialCustomization && presenter.PresentationOrthographicSize > 0)
            {
                size = presenter.PresentationOrthographicSize;
            }
        }
        else
        {
            var offered = presenters.Where(p => p.HasMoreThanOneSkin()).ToList();
            // The mean of the focus points of spots that offer a choice: (2, 0) and (4, 6) sum to
            // (6, 6) and give (3, 3). The count is checked first to avoid dividing by zero.
            FocusPoint = offered.Count == 0 ? Vector3.Zero : offered.Aggregate(Vector3.Zero, (sum, p) => sum + p.CameraFocusPoint) / offered.Count;
            if (IsInitialCustomization)
            {
                // Takes the largest size over all presenters, not just those averaged above: 0, 5
                // and 3 give 5. Max cannot fail on an empty list here, as the Count check has
                // passed.
                size = Math.Max(-1f, presenters.Max(p => p.PresentationOrthographicSize));
            }
        }

        if (_cameraTweener is null)
        {
            return;
        }

        _cameraTweener.MoveTo(new Vector2(FocusPoint.X, FocusPoint.Y));
        if (size > 0)
        {
            _cameraTweener.ZoomTo(size);
        }
    }

    /// <summary>
    /// Null means that nothing was enabled; ReleaseModes accepts that, so callers store the result
    /// unchecked.
    /// </summary>
    private IDisposable? EnableMode(GameControlsMode? mode) =>
        mode is null || IsAbsent(mode) || _gameControlsSystem is null ? null : _gameControlsSystem.EnableMode(mode);

    /// <summary>
    /// Each field is cleared once disposed, so a second call, such as OnDestroy after a
    /// deactivation, does nothing.
    /// </summary>
    private void ReleaseModes()
    {
        _modeDisableHandle?.Dispose();
        _modeDisableHandle = null;
        _charactersVisibilityDisableHandle?.Dispose();
        _charactersVisibilityDisableHandle = null;
        _modePremiumDisableHandle?.Dispose();
        _modePremiumDisableHandle = null;
    }

    /// <summary>
    /// Gives up interest in the purchase without cancelling it. It may be called with no purchase
    /// under way.
    /// </summary>
    private void StopListeningToPurchase()
    {
        IsBankNeed = false;
        if (_purchasedPack is not null)
        {
            _purchasedPack.Given -= OnPreviewPackGiven;
            _purchasedPack = null;
        }

        if (_purchasePayment is not null)
        {
            _purchasePayment.PaymentFailed -= OnPreviewPaymentFailed;
            _purchasePayment = null;
        }
    }

    // A store that answers later and refuses: the bank is no longer needed.
    private void OnPreviewPaymentFailed(PaymentData data) => StopListeningToPurchase();

    private void ForEachPresenter(Decoration.State state, Action<BaseDecorationPresenter> action)
    {
        if (GetPresenters(state) is not { } presenters)
        {
            return;
        }

        // A presenter may unregister while it is told.
        foreach (var presenter in presenters.ToArray())
        {
            action(presenter);
        }
    }
}
