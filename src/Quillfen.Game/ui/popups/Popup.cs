using System.Collections;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;

namespace Quillfen.Popups;

/// <summary>The base component of every popup: a scene of its own that the popup system loads, shows and unloads.</summary>
/// <remarks>
/// Shows and hides complete at once, since popups have no show or hide animation yet. A subclass that overrides a
/// step calls the base step first.
/// </remarks>
public partial class Popup : BaseBehaviour, IInitable, IDisposable, IInjectable
{
    private Args? _args;
    private State _state;
    private Action? _onShownCallback;
    private Action? _onHiddenCallback;

    public event Action<Popup>? Destroying;

    public event Action<Popup>? Shown;

    public event Action<Popup>? Showing;

    public event Action<Popup>? Hiding;

    public event Action<Popup>? Hidden;

    public PopupSystem PopupSystem { get; private set; } = null!;

    public bool IsShown => _state == State.Shown;

    public bool IsShowing => _state == State.Showing;

    public bool IsHidden => _state == State.Hidden;

    public virtual void InjectDependencies(DependencyContainer container) => PopupSystem = container.Resolve<PopupSystem>();

    /// <summary>Takes the record registered for this popup's scene, possibly none.</summary>
    public virtual void Init() => Initialize(FetchArgs());

    public virtual void Initialize(Args? popupArgs) => _args = popupArgs;

    public virtual void Show(Action? onShownCallback)
    {
        switch (_state)
        {
            case State.Showing:
                _onShownCallback += onShownCallback;
                return;
            case State.Shown:
                onShownCallback?.Invoke();
                return;
        }

        _onShownCallback = onShownCallback;
        OnShowing();
        OnShown();
    }

    /// <summary>Hides the popup; a stashed hide makes room for another popup and runs none of the record's closing callbacks.</summary>
    public virtual void Hide(Action? onHiddenCallback, bool isStashed)
    {
        switch (_state)
        {
            case State.Hiding:
                _onHiddenCallback += onHiddenCallback;
                return;
            case State.Hidden:
                onHiddenCallback?.Invoke();
                return;
        }

        StartRoutine(HideRoutine(onHiddenCallback, isStashed));
    }

    public virtual void Dispose()
    {
        if (_state != State.Hidden)
        {
            OnHidden(false);
        }

        _onShownCallback = null;
        _onHiddenCallback = null;
        _args = null;
    }

    protected virtual void OnShowing()
    {
        _state = State.Showing;
        Showing?.Invoke(this);
    }

    protected virtual void OnShown()
    {
        _state = State.Shown;
        Shown?.Invoke(this);
        var callbacks = _onShownCallback;
        _onShownCallback = null;
        callbacks?.Invoke();
        _args ??= FetchArgs();
        if (_args?.ShowedCallback is { } showed)
        {
            _args.ShowedCallback = null;
            showed();
        }
    }

    /// <summary>The steps before the popup hides; an override may wait across frames after the base steps.</summary>
    protected virtual IEnumerator OnHidingRoutine(bool isStashed)
    {
        _state = State.Hiding;
        Hiding?.Invoke(this);
        _args ??= FetchArgs();
        if (!isStashed && _args?.ClosingCallback is { } closing)
        {
            _args.ClosingCallback = null;
            closing();
        }

        yield break;
    }

    protected virtual void OnHidden(bool isStashed)
    {
        _state = State.Hidden;
        var callbacks = _onHiddenCallback;
        _onHiddenCallback = null;
        callbacks?.Invoke();
        _args ??= FetchArgs();
        if (!isStashed && _args?.ClosedCallback is { } closed)
        {
            _args.ClosedCallback = null;
            closed();
        }

        Hidden?.Invoke(this);
    }

    protected override void OnDestroy() => Destroying?.Invoke(this);

    private IEnumerator HideRoutine(Action? onHiddenCallback, bool isStashed)
    {
        // Driven by hand so that a hiding step that never waits completes within the call.
        var hiding = OnHidingRoutine(isStashed);
        while (hiding.MoveNext())
        {
            yield return hiding.Current;
        }

        _onHiddenCallback += onHiddenCallback;
        OnHidden(isStashed);
    }

    private Args? FetchArgs() =>
        PopupSystem is null || SceneObject.Scene is not { } scene ? null : PopupSystem.GetPopupArgs(SceneUtils.GetReference(scene));
}
