using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;
using Quillfen.Popups;
using Quillfen.Global.UI.SimpleAnimating;

namespace Quillfen.Global.Popups;

/// <summary>
/// Lets the player look at the board while the out-of-moves offer is stashed: its controls mode holds the board while
/// it is up, and its close button brings the stashed popups back.
/// </summary>
public sealed class OutOfMovesGridHighlighter : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    [Serialized]
    private UiButton? _closeButton;

    [Serialized]
    private GameControlsMode? _controlsMode;

    private PopupSystem? _popupSystem;
    private GameControlsSystem? _gameControlsSystem;
    private GameControlsContext? _controlsContext;
    private SimpleAnimation? _animation;
    private ActionDisposable? _handle;
    private UiButton? _subscribedClose;

    public UiButton? CloseButton
    {
        get => _closeButton;
        set => _closeButton = value;
    }

    public GameControlsMode? ControlsMode
    {
        get => _controlsMode;
        set => _controlsMode = value;
    }

    /// <summary>True from <see cref="Show"/> until the close has played out.</summary>
    public bool IsShowing => _handle is not null;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _popupSystem = container.ResolveOptional<PopupSystem>();
        _gameControlsSystem = container.ResolveOptional<GameControlsSystem>();
    }

    public void Init()
    {
        _controlsContext = _gameControlsSystem?.ActiveContext;
        _animation = GetComponent<SimpleAnimation>();
        _subscribedClose = EngineObject.IsAbsent(_closeButton) ? null : _closeButton;
        _subscribedClose?.Clicked += OnCloseClicked;
        SetCloseInteractable(false);
    }

    public void Dispose()
    {
        _subscribedClose?.Clicked -= OnCloseClicked;
        _subscribedClose = null;
        ReleaseMode();
    }

    /// <summary>Called by the out-of-moves popup once it has stashed the popups.</summary>
    public void Show()
    {
        SetCloseInteractable(false);
        if (_handle is null && _controlsMode is not null && _controlsContext is not null)
        {
            _handle = _controlsContext.EnableMode(_controlsMode);
        }

        StartRoutine(Play(SimpleAnimationType.Show, () => SetCloseInteractable(true)));
    }

    private void OnCloseClicked()
    {
        // Once: a second press while hiding must not unstash twice.
        SetCloseInteractable(false);
        _popupSystem?.UnstashAll();
        StartRoutine(Play(SimpleAnimationType.Hide, ReleaseMode));
    }

    private IEnumerator Play(SimpleAnimationType type, Action done)
    {
        if (_animation is not null && _animation.Play(type))
        {
            while (_animation.IsPlaying)
            {
                yield return null;
            }
        }

        done();
    }

    private void ReleaseMode()
    {
        var handle = _handle;
        _handle = null;
        handle?.Dispose();
    }

    private void SetCloseInteractable(bool interactable)
    {
        if (!EngineObject.IsAbsent(_closeButton))
        {
            _closeButton!.Interactable = interactable;
        }
    }
}
