/*
 * Shows and hides an overview in which decorations with several skins carry marks. Show enables
 * the controls mode, collects the active presenters, puts them into overview mode and spawns a
 * mark for each main one; Hide undoes all this for the same presenters. An activated customization
 * hides the panel and leaves one subscription behind, through which its end calls Show again.
 * _isHiding holds the shown state, and also tells a finishing hide animation whether it is still
 * wanted.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.GameControls;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Inventory;
using Quillfen.Presentation.Cameras;

namespace Quillfen.Location.Decorations.UI;

/// <summary>
/// Marks every decoration that has skins to choose from with an icon over it; tapping one, or the decoration itself,
/// customizes it, and when that customization ends the overview comes back.
/// </summary>
public sealed class DecorationOverviewPanel : BaseBehaviour, IInjectable
{
    [Serialized]
    private GameControlsMode? _controlsMode;

    [Serialized]
    private SceneObject? _indicatorTemplate;

    [Serialized]
    private UiButton? _openButton;

    [Serialized]
    private UiButton? _closeButton;

    private readonly List<DecorationOverviewIndicator> _indicators = new();
    /// <summary>
    /// Filled by Show and kept until Hide, which has to take exactly these presenters out of
    /// overview mode again.
    /// </summary>
    private readonly List<BaseDecorationPresenter> _activePresenters = new();

    private DecorationSystem? _decorationSystem;
    private DecorationCustomizationSystem? _customizationSystem;
    private GameControlsSystem? _gameControlsSystem;
    private Instantiator? _instantiator;
    private LocationCameraTweener? _cameraTweener;
    private BackButtonHandleSystem? _backButtonHandleSystem;
    private SimpleAnimation? _animPlayer;
    private IDisposable? _modeDisableHandle;
    private IReadOnlyList<Decoration.State> _decorationStates = Array.Empty<Decoration.State>();
    /// <summary>
    /// True from the start: the panel counts as hidden, so the first Show has nothing to undo and a
    /// Hide before it returns at once.
    /// </summary>
    private bool _isHiding = true;
    /// <summary>
    /// True while the handler for the customization's end is attached, so that a second activation
    /// does not attach it again.
    /// </summary>
    private bool _isWaitingForCustomizationEnd;
    private bool _isWired;

    public GameControlsMode? ControlsMode
    {
        get => _controlsMode;
        set => _controlsMode = value;
    }

    public SceneObject? IndicatorTemplate
    {
        get => _indicatorTemplate;
        set => _indicatorTemplate = value;
    }

    public UiButton? OpenButton
    {
        get => _openButton;
        set => _openButton = value;
    }

    public UiButton? CloseButton
    {
        get => _closeButton;
        set => _closeButton = value;
    }

    public bool IsShown => !_isHiding;

    public IReadOnlyList<DecorationOverviewIndicator> Indicators => _indicators;

    public IReadOnlyList<Decoration.State> DecorationStates => _decorationStates;

    /// <summary>
    /// Wiring is done here as well as in OnCreate, whichever comes first, so the open button works
    /// once injection has happened.
    /// </summary>
    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _decorationSystem = container.ResolveOptional<DecorationSystem>();
        _customizationSystem = container.ResolveOptional<DecorationCustomizationSystem>();
        _gameControlsSystem = container.ResolveOptional<GameControlsSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
        _cameraTweener = container.ResolveOptional<LocationCameraTweener>();
        _backButtonHandleSystem = container.ResolveOptional<BackButtonHandleSystem>();
        Wire();
    }

    public void Show() => Show(null, null);

    public void Show(DecorationSkin? selectedSkin) => Show(null, selectedSkin);

    /// <summary>Shows the marks of the given states, or of every state; a mark tapped customizes with the skin selected.</summary>
    public void Show(IReadOnlyList<Decoration.State>? states, DecorationSkin? selectedSkin)
    {
        // A panel already shown is taken down first; otherwise its old marks would remain beside
        // the new ones.
        if (!_isHiding)
        {
            Hide();
        }

        _isHiding = false;
        SceneObject.SetActive(true);
        // Hide is registered for the back button and removed again by Hide and OnDestroy;
        // delegates for the same method on the same object compare equal, so the removal finds it.
        _backButtonHandleSystem?.AddAction(Hide);
        if (_customizationSystem is not null)
        {
            // Removing before adding keeps a single handler; removing one that is not attached
            // does nothing.
            _customizationSystem.CustomizationActivated -= OnCustomizationActivated;
            _customizationSystem.CustomizationActivated += OnCustomizationActivated;
        }

        _modeDisableHandle?.Dispose();
        _modeDisableHandle = _controlsMode is not null && !IsAbsent(_controlsMode) ? _gameControlsSystem?.EnableMode(_controlsMode) : null;
        // Works on a copy, so later changes to the source list do not alter this showing. Null
        // states mean all of the decoration system's, and without that system the list is empty.
        _decorationStates = states?.ToList() ?? _decorationSystem?.States.ToList() ?? new List<Decoration.State>();
        CollectActivePresenters();
        foreach (var presenter in _activePresenters)
        {
            if (!presenter.HasMoreThanOneSkin())
            {
                continue;
            }

            // The skin is handed only to a presenter whose decoration lists it; the others have
            // their selection cleared, so a tap on them does not carry a foreign skin.
            var ownsSkin = selectedSkin is not null && presenter.DecorationState!.Decoration.Skins.Contains(selectedSkin);
            presenter.SetSelectedSkin(ownsSkin ? selectedSkin : null);
            presenter.SetOverviewModeEnabled(true);
            // All presenters that get this far enter overview mode, but only the main one gets a
            // mark, so further presenters of the same decoration add none.
            if (presenter.IsMain)
            {
                SpawnIndicator(presenter);
            }
        }

        // Also true when no mark was spawned at all; MoveCamera then looks for a candidate itself
        // and stays put if there is none.
        if (!_indicators.Any(i => i.IsInView()))
        {
            MoveCamera();
        }

        _animPlayer?.Play(SimpleAnimationType.Show);
    }

    public void Hide()
    {
        if (_isHiding)
        {
            return;
        }

        _isHiding = true;
        // Detached while hidden, so customizations started without the overview do not bring it up
        // when they end.
        _customizationSystem?.CustomizationActivated -= OnCustomizationActivated;
        _modeDisableHandle?.Dispose();
        _modeDisableHandle = null;
        foreach (var presenter in _activePresenters)
        {
            presenter.SetSelectedSkin(null);
            presenter.SetOverviewModeEnabled(false);
        }

        _activePresenters.Clear();
        foreach (var indicator in _indicators.ToArray())
        {
            // Each mark is disposed of only after its own hide has finished. The list is emptied
            // right away, so a new Show can spawn fresh marks while the old ones are still
            // leaving.
            indicator.Hide(() => _instantiator?.DisposeGameObject(indicator.SceneObject));
        }

        _indicators.Clear();
        _backButtonHandleSystem?.RemoveAction(Hide);
        // When no hide animation starts, no finish event will follow, so the object is switched
        // off directly.
        if (_animPlayer is null || !_animPlayer.Play(SimpleAnimationType.Hide))
        {
            OnHideFinished();
        }
    }

    protected override void OnCreate() => Wire();

    protected override void OnDestroy()
    {
        if (_isWired)
        {
            _animPlayer?.AnimationFinished -= OnAnimationFinished;
            _openButton?.Clicked -= Show;
            _closeButton?.Clicked -= Hide;
            _isWired = false;
        }

        // Both handlers are removed without checking whether they are attached. The one for the
        // customization's end can still be waiting while the panel is hidden, and would otherwise
        // call into a destroyed object.
        if (_customizationSystem is not null)
        {
            _customizationSystem.CustomizationActivated -= OnCustomizationActivated;
            _customizationSystem.CustomizationDeactivated -= OnCustomizationDeactivated;
        }

        _modeDisableHandle?.Dispose();
        _modeDisableHandle = null;
        _backButtonHandleSystem?.RemoveAction(Hide);
    }

    /// <summary>
    /// Reached from injection and from OnCreate; the flag keeps a click from being handled twice.
    /// </summary>
    private void Wire()
    {
        if (_isWired)
        {
            return;
        }

        _isWired = true;
        _animPlayer = GetComponent<SimpleAnimation>();
        _animPlayer?.AnimationFinished += OnAnimationFinished;
        _openButton?.Clicked += Show;
        _closeButton?.Clicked += Hide;
    }

    private void CollectActivePresenters()
    {
        _activePresenters.Clear();
        // Presenters are known only to the customization system, so without it the overview opens
        // with no marks.
        if (_customizationSystem is null)
        {
            return;
        }

        foreach (var state in _decorationStates)
        {
            if (_customizationSystem.GetPresenters(state) is not { } presenters)
            {
                continue;
            }

            // Presenters that are not active at this moment are left out, and stay out until the
            // next Show collects them anew.
            _activePresenters.AddRange(presenters.Where(p => p.IsActive));
        }
    }

    private void SpawnIndicator(BaseDecorationPresenter presenter)
    {
        // A presenter's own template takes precedence over the panel's shared one.
        var template = presenter.UniqueOverviewIndicatorTemplate ?? _indicatorTemplate;
        if (template is null || IsAbsent(template) || _instantiator is null)
        {
            return;
        }

        var spawned = _instantiator.Instantiate(template, SceneObject);
        if (spawned.GetComponent<DecorationOverviewIndicator>() is not { } indicator)
        {
            EngineLog.Error("[DecorationOverviewPanel] The indicator template '" + template.Name + "' has no DecorationOverviewIndicator.", this);
            // The wrongly built object is removed at once, so it does not remain under the panel
            // without an entry in _indicators.
            _instantiator.DisposeGameObject(spawned, isImmediate: true);
            return;
        }

        indicator.Initialize(presenter);
        indicator.Show();
        _indicators.Add(indicator);
    }

    // To the nearest decoration on offer when none of the marks can be seen.
    private void MoveCamera()
    {
        if (_cameraTweener is null)
        {
            return;
        }

        var camera = _cameraTweener.Transform.Position;
        BaseDecorationPresenter? nearest = null;
        var best = float.MaxValue;
        foreach (var presenter in _activePresenters)
        {
            // The same conditions as for spawning a mark, so the camera goes only to a decoration
            // that is on offer.
            if (!presenter.IsMain || !presenter.HasMoreThanOneSkin())
            {
                continue;
            }

            var focus = presenter.CameraFocusPoint;
            // Squared distances order the same way as real ones and need no root: from (0, 0), a
            // focus at (3, 4) gives 25 and beats one at (6, 0) with 36. On a tie the first
            // presenter stays.
            var distance = Vector2.DistanceSquared(new Vector2(focus.X, focus.Y), camera);
            if (distance < best)
            {
                best = distance;
                nearest = presenter;
            }
        }

        if (nearest is null)
        {
            return;
        }

        var point = nearest.CameraFocusPoint;
        _cameraTweener.MoveTo(new Vector2(point.X, point.Y));
        // The zoom changes only during the initial customization, and only if the presenter gives
        // a size above zero; otherwise the camera just moves.
        if (_customizationSystem is { IsInitialCustomization: true } && nearest.PresentationOrthographicSize > 0)
        {
            _cameraTweener.ZoomTo(nearest.PresentationOrthographicSize);
        }
    }

    private void OnCustomizationActivated()
    {
        // Hiding comes first and also detaches this handler; the subscription to the
        // customization's end is separate and survives the hide.
        Hide();
        if (_customizationSystem is not null && !_isWaitingForCustomizationEnd)
        {
            _isWaitingForCustomizationEnd = true;
            _customizationSystem.CustomizationDeactivated += OnCustomizationDeactivated;
        }
    }

    private void OnCustomizationDeactivated()
    {
        _isWaitingForCustomizationEnd = false;
        // Detached before showing again, so one activation brings the overview back once. It
        // returns with the marks of all states and no selected skin, whatever it was opened with.
        _customizationSystem?.CustomizationDeactivated -= OnCustomizationDeactivated;
        Show(null, null);
    }

    private void OnAnimationFinished(ISimpleAnimationPlayer player, SimpleAnimationType type)
    {
        // If Show was called during the hide animation, _isHiding is false again and the panel
        // must stay on.
        if (type == SimpleAnimationType.Hide && _isHiding)
        {
            OnHideFinished();
        }
    }

    private void OnHideFinished()
    {
        // Still listening for a customization's end: the object only goes out of sight.
        SceneObject.SetActive(false);
    }
}
