/*
 * Tracks open popups by scene path and holds one controls mode while that set is not empty.
 * Injection has to come before Init, which captures the active controls context and subscribes.
 * From then on a show adds a path, a close removes it, and the disposable from EnableMode is kept
 * to end the mode again.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;

namespace Quillfen.Popups;

/// <summary>Keeps a controls mode enabled in the start-up context while any popup announced by a show has not closed; stashed ones keep it.</summary>
public sealed class PopupsViewingModeController : BaseBehaviour, IInitable, IInjectable
{
    private readonly HashSet<string> _popupsSet = new();
    private PopupSystem? _popupSystem;
    private GameControlsSystem? _gameControlsSystem;
    private GameControlsContext? _defaultContext;
    private ActionDisposable? _modeDisposable;

    [field: Serialized]
    public GameControlsMode? ViewMode { get; set; }

    /// <summary>Whether the mode is held now.</summary>
    public bool IsModeHeld => _modeDisposable is not null;

    public void InjectDependencies(DependencyContainer container)
    {
        _popupSystem = container.Resolve<PopupSystem>();
        _gameControlsSystem = container.Resolve<GameControlsSystem>();
    }

    public void Init()
    {
        _defaultContext = _gameControlsSystem?.ActiveContext;
        Subscribe();
    }

    protected override void OnEnable()
    {
        // Before Init there is no context to enable the mode in, so the first subscription is left
        // to Init; later enables restore what OnDisable took away.
        if (_defaultContext is not null)
        {
            Subscribe();
        }
    }

    protected override void OnDisable()
    {
        Unsubscribe();
        _modeDisposable?.Dispose();
        _modeDisposable = null;
        _popupsSet.Clear();
    }

    // Each subscription first takes an earlier one away, so handlers are never doubled.
    private void Subscribe()
    {
        Unsubscribe();
        if (_popupSystem is not null)
        {
            _popupSystem.PopupSceneShowing += OnPopupSceneShowing;
            _popupSystem.PopupClosed += OnPopupClosed;
        }
    }

    private void Unsubscribe()
    {
        if (_popupSystem is not null)
        {
            _popupSystem.PopupSceneShowing -= OnPopupSceneShowing;
            _popupSystem.PopupClosed -= OnPopupClosed;
        }
    }

    private void OnPopupSceneShowing(SceneReference scene)
    {
        if (!_popupsSet.Add(scene.AssetPath))
        {
            return;
        }

        // With popups A and then B, A enables the mode and B only joins the set, so closing A
        // leaves one path and the mode stays until B closes.
        if (_popupsSet.Count == 1 && _modeDisposable is null && ViewMode is not null && _defaultContext is not null)
        {
            _modeDisposable = _defaultContext.EnableMode(ViewMode);
        }
    }

    private void OnPopupClosed(Popup popup)
    {
        // A popup whose path was not recorded, such as one forgotten by OnDisable, must not end
        // the mode.
        if (popup.SceneObject.Scene is not { } scene || !_popupsSet.Remove(SceneUtils.GetReference(scene).AssetPath))
        {
            return;
        }

        if (_popupsSet.Count == 0)
        {
            _modeDisposable?.Dispose();
            _modeDisposable = null;
        }
    }
}
