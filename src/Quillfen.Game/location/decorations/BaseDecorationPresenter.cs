using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Physics;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Location.Unlockables;

namespace Quillfen.Location.Decorations;

/// <summary>
/// Shows a decoration spot in the skin its state wears: of the skin presenters below it only the worn skin's object is
/// active, and it follows every change of the state's skin. It pings while the player owns a rare skin he has not
/// seen, answers for the loads of its skin objects, and plays the appear trigger when its unlockable's stage changes.
/// </summary>
public class BaseDecorationPresenter : BaseBehaviour, UnlockableControllerBase.IStageModificationHandler, IResourceLoaderHub, IInjectable, IInitable, IDisposable
{
    private readonly List<DecorationSkinPresenter> _skinPresenters = new(3);
    private readonly List<DecorationSkinPresenter> _activeSkinPresenters = new();

    [Serialized]
    private bool _isMain;

    [Serialized]
    private Transform? _cameraFocusPoint;

    [Serialized]
    private Transform? _indicatorPoint;

    [Serialized]
    private float _referencePresentationOrthographicSize = -1f;

    [Serialized]
    private SceneObject? _uniqueOverviewIndicatorTemplate;

    private DecorationController? _controller;
    private DecorationCustomizationSystem? _customizationSystem;
    private PolygonCollider2D? _collider;
    private CustomizationType _customizationType = CustomizationType.Regular;
    private DecorationSkin? _selectedSkin;
    private Decoration.State? _subscribedState;
    private IResourceHandle? _skinCustomizationHandle;
    private ResourceLoaderHub? _resourceLoaderHub;
    private readonly List<DecorationSkin> _listenedRareSkins = new();

    /// <summary>The main presenter of a decoration carries its overview mark and is the camera's default target.</summary>
    public bool IsMain
    {
        get => _isMain;
        set => _isMain = value;
    }

    /// <summary>How a press on the spot customizes it: an initial customization cannot be cancelled.</summary>
    public enum CustomizationType
    {
        Initial = 0,
        Regular = 1,
    }

    public Decoration.State? DecorationState => _controller?.State;

    public Transform? IndicatorPoint
    {
        get => _indicatorPoint;
        set => _indicatorPoint = value;
    }

    /// <summary>The camera size for presenting this decoration; taken only when above 0.</summary>
    public float PresentationOrthographicSize
    {
        get => _referencePresentationOrthographicSize;
        set => _referencePresentationOrthographicSize = value;
    }

    public SceneObject? UniqueOverviewIndicatorTemplate
    {
        get => IsAbsent(_uniqueOverviewIndicatorTemplate) ? null : _uniqueOverviewIndicatorTemplate;
        set => _uniqueOverviewIndicatorTemplate = value;
    }

    /// <summary>Where the camera centres: the focus point, or the middle of the spot's outline.</summary>
    public Vector3 CameraFocusPoint
    {
        get
        {
            if (_cameraFocusPoint is not null && !IsAbsent(_cameraFocusPoint))
            {
                return new Vector3(_cameraFocusPoint.Position, 0f);
            }

            var collider = _collider ?? SceneObject.GetComponent<PolygonCollider2D>();
            if (collider is null)
            {
                return new Vector3(Transform.Position, 0f);
            }

            return new Vector3(collider.Bounds.Center, 0f);
        }
    }

    public Vector3 IndicatorPosition => _indicatorPoint is not null && !IsAbsent(_indicatorPoint) ? new Vector3(_indicatorPoint.Position, 0f) : CameraFocusPoint;

    public bool IsActive => Enabled && SceneObject.ActiveInHierarchy;

    public CustomizationType Customization => _customizationType;

    public DecorationSkin? SelectedSkin => _selectedSkin;

    /// <summary>A rare skin of the spot the player owns and has not seen yet.</summary>
    public bool IsNeedShowNotification => _skinPresenters.Any(p => p.DecorationSkin is { NeedShowNotification: true });

    public IReadOnlyList<DecorationSkinPresenter> SkinPresenters => _skinPresenters;

    protected DecorationCustomizationSystem? CustomizationSystem => _customizationSystem;

    protected PolygonCollider2D? Collider => _collider;

    /// <summary>The skin presenters shown now.</summary>
    public IReadOnlyList<DecorationSkinPresenter> ActiveSkinPresenters => _activeSkinPresenters;

    public virtual PreloadStage Stage => PreloadStage.Default;

    private ResourceLoaderHub Hub => _resourceLoaderHub ??= new ResourceLoaderHub(this);

    // The presenters of the skin the state wears, whatever the spot previews.
    private IEnumerable<DecorationSkinPresenter> CurrentSkinPresenters =>
        _skinPresenters.Where(p => DecorationState?.CurrentSkin is { } current && ReferenceEquals(p.DecorationSkin, current));

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _controller = SceneObject.GetComponentInParent<DecorationController>(includeInactive: true);
        _customizationSystem = container.ResolveOptional<DecorationCustomizationSystem>();
        _skinPresenters.Clear();
        _skinPresenters.AddRange(SceneObject.GetComponentsInChildren<DecorationSkinPresenter>(includeInactive: true));
    }

    public virtual void Init()
    {
        _resourceLoaderHub ??= new ResourceLoaderHub(this);
        _collider = SceneObject.GetComponent<PolygonCollider2D>();
        if (DecorationState is not { } state)
        {
            return;
        }

        _subscribedState = state;
        state.SkinChanged += OnSkinChanged;
        _customizationSystem?.RegisterDecorationPresenter(this);
        if (_activeSkinPresenters.Count == 0)
        {
            RefreshSkins(isInitial: true);
        }

        ListenToRareSkinCounts(true);
        CheckPing();
    }

    public virtual void Dispose()
    {
        if (_subscribedState is not null)
        {
            _subscribedState.SkinChanged -= OnSkinChanged;
            _subscribedState = null;
        }

        ListenToRareSkinCounts(false);
        _skinCustomizationHandle?.Dispose();
        _skinCustomizationHandle = null;
    }

    /// <summary>A stage change of the enclosing unlockable plays the appear trigger of the shown skin.</summary>
    public virtual void HandleStageUpdate(int previousStage, int currentStage)
    {
        if (previousStage != currentStage && SceneObject.ActiveInHierarchy)
        {
            SetAppearTrigger();
        }
    }

    /// <summary>Loads the objects of the worn skin.</summary>
    public virtual IResourceHandle? Load() => LoadSkins(CurrentSkinPresenters);

    /// <summary>Preloads the objects of the worn skin; one failure fails the whole.</summary>
    public virtual BaseAsyncProcess? Preload() =>
        new ParallelAsyncProcess(CurrentSkinPresenters.Select(p => Hub.Preload(p.SceneObject)).ToList(), isIgnoringErrors: false);

    /// <summary>More than one skin to choose from: rare skins the player does not own are not on offer.</summary>
    public bool HasMoreThanOneSkin() => _skinPresenters.Count(p => p.DecorationSkin is { } skin && !skin.NotDefaultAndNotCount) > 1;

    public void SetCustomizationType(CustomizationType type) => _customizationType = type;

    public void SetSelectedSkin(DecorationSkin? skin) => _selectedSkin = skin;

    /// <summary>Starts customizing the spot's state from this spot.</summary>
    public void ActivateCustomization()
    {
        if (DecorationState is { } state)
        {
            _customizationSystem?.ActivateCustomization(state, this, _customizationType == CustomizationType.Initial, null, _selectedSkin);
        }
    }

    /// <summary>In overview mode a tap on the spot starts its customization.</summary>
    public virtual void SetOverviewModeEnabled(bool isEnabled)
    {
    }

    /// <summary>
    /// Entering, the spot loads every skin for the previews and stops pinging; leaving, it lets them go and pings
    /// again when a rare skin is still unseen. Every skin presenter hears the mode.
    /// </summary>
    public virtual void SetCustomizationModeActive(bool isCustomizationActive)
    {
        if (isCustomizationActive)
        {
            _skinCustomizationHandle?.Dispose();
            _skinCustomizationHandle = LoadCustomizationSkins();
            SetPingEnabled(false);
            ListenToRareSkinCounts(false);
        }
        else
        {
            _skinCustomizationHandle?.Dispose();
            _skinCustomizationHandle = null;
            ListenToRareSkinCounts(true);
        }

        foreach (var presenter in _skinPresenters)
        {
            if (presenter.IsCustomizationModeActive != isCustomizationActive)
            {
                presenter.SetCustomizationModeActive(isCustomizationActive);
            }
        }

        if (!isCustomizationActive)
        {
            CheckPing();
        }
    }

    /// <summary>The objects of every skin of the spot, for the customization; disposing the handle releases them.</summary>
    public virtual IResourceHandle LoadCustomizationSkins() => LoadSkins(_skinPresenters);

    /// <summary>Plays the appear trigger of the shown skin, showing the worn one first when none is shown.</summary>
    public void SetAppearTrigger()
    {
        if (_activeSkinPresenters.Count == 0)
        {
            RefreshSkins(isInitial: true);
        }

        foreach (var presenter in _activeSkinPresenters)
        {
            presenter.Appear();
        }
    }

    /// <summary>Shows the preview skin while the state is customized, else the worn one, and hides the others.</summary>
    public virtual void RefreshSkins(bool isInitial)
    {
        var state = DecorationState;
        var shown = _customizationSystem?.GetStatePreviewSkin(state) ?? state?.CurrentSkin;
        _activeSkinPresenters.Clear();
        foreach (var presenter in _skinPresenters)
        {
            var isActive = shown is not null && ReferenceEquals(presenter.DecorationSkin, shown);
            presenter.SetActive(isActive, isInitial);
            if (isActive)
            {
                _activeSkinPresenters.Add(presenter);
            }
        }
    }

    protected override void OnDestroy() => _customizationSystem?.UnregisterDecoraionPresenter(this);

    private void OnSkinChanged() => RefreshSkins(isInitial: false);

    private GroupResourceHandle LoadSkins(IEnumerable<DecorationSkinPresenter> presenters) =>
        new(presenters.Select(p => Hub.Load(p.SceneObject)).ToList());

    private void ListenToRareSkinCounts(bool isListening)
    {
        foreach (var skin in _listenedRareSkins)
        {
            skin.CountChanged -= OnRareSkinCountChanged;
        }

        _listenedRareSkins.Clear();
        if (!isListening)
        {
            return;
        }

        foreach (var presenter in _skinPresenters)
        {
            if (presenter.DecorationSkin is { GetSkinType: DecorationSkin.SkinType.Rare } skin && !_listenedRareSkins.Contains(skin))
            {
                skin.CountChanged += OnRareSkinCountChanged;
                _listenedRareSkins.Add(skin);
            }
        }
    }

    private void OnRareSkinCountChanged(long current, long previous) => CheckPing();

    // A new rare skin the player owns and has not seen makes the worn skin ping.
    private void CheckPing()
    {
        if (IsNeedShowNotification && CurrentSkinPresenters.FirstOrDefault() is { } presenter)
        {
            presenter.SetIdlePingEnabled(true);
        }
    }

    private void SetPingEnabled(bool isEnabled)
    {
        foreach (var presenter in CurrentSkinPresenters)
        {
            presenter.SetIdlePingEnabled(isEnabled);
        }
    }
}
