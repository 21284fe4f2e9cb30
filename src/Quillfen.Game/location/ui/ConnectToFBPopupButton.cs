using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.Services.Social;

namespace Quillfen.Location.Ui;

/// <summary>
/// A button that opens its popup only for a player logged in to the social network: it logs in first when needed. A
/// log-in that fails or is cancelled opens nothing and closes the popup the button sits in; the button is usable
/// again once the answer has come.
/// </summary>
public sealed class ConnectToFBPopupButton : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    private FacebookManager? _facebookManager;
    private PopupSystem? _popupSystem;
    private Instantiator? _instantiator;
    private Popup? _popup;
    private UiButton? _cachedButton;
    private ShowPopupContext? _context;

    /// <summary>The popup opened once logged in.</summary>
    [field: Serialized]
    public SceneReference Scene { get; set; } = new();

    /// <summary>Whether a click's log-in is still waiting for its answer.</summary>
    public bool IsRunning { get; private set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _facebookManager = container.ResolveOptional<FacebookManager>();
        _popupSystem = container.Resolve<PopupSystem>();
        _instantiator = container.Resolve<Instantiator>();
        _popup = SceneObject.GetComponentInParent<Popup>(includeInactive: true);
    }

    public void Init()
    {
        _context = _instantiator!.InstantiateObject(new ShowPopupContext(closeOtherPopups: true, restoreOtherPopups: false));
        _cachedButton = GetComponent<UiButton>();
        if (_cachedButton is not null)
        {
            _cachedButton.Interactable = true;
            _cachedButton.Clicked += OnClicked;
        }
    }

    public void Dispose()
    {
        if (_cachedButton is not null)
        {
            _cachedButton.Clicked -= OnClicked;
        }

        _context?.Dispose();
        _context = null;
    }

    /// <summary>What a click does; nothing while a log-in of the button still runs.</summary>
    public void OnClicked()
    {
        if (!IsRunning)
        {
            StartRoutine(LoginAndOpen());
        }
    }

    private IEnumerator LoginAndOpen()
    {
        IsRunning = true;
        SetInteractable(false);
        if (_facebookManager is not null)
        {
            // Stepped here rather than nested, so that an answer is acted on in the frame it comes.
            var steps = _facebookManager.LoginThen(Open, CloseOwnPopup);
            while (steps.MoveNext())
            {
                yield return steps.Current;
            }
        }

        SetInteractable(true);
        IsRunning = false;
    }

    private void Open()
    {
        if (Scene.HasValue)
        {
            _context?.Show(Scene, null, null);
        }
    }

    private void SetInteractable(bool interactable)
    {
        if (_cachedButton is not null)
        {
            _cachedButton.Interactable = interactable;
        }
    }

    private void CloseOwnPopup()
    {
        if (_popup is { IsShown: true })
        {
            _popupSystem!.Hide(_popup, null);
        }
    }
}
