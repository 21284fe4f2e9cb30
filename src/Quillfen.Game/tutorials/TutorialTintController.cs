using System.Collections;
using Quillfen.Engine;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;

namespace Quillfen.Tutorials;

/// <summary>
/// The tutorial's dimming overlay, shared by every highlight of a scene: it fades in and out by its show and hide
/// animations and tells when it is fully shown or hidden, at once when it already is.
/// </summary>
/// <remarks>
/// A show or hide waits one frame before it animates, so a show and a hide asked in the same frame cancel each other
/// without any animation.
/// </remarks>
public sealed partial class TutorialTintController : BaseBehaviour, IInitable
{
    [Serialized]
    private Component[] _componentsToEnable = [];

    private SimpleAnimation? _simpleAnimation;
    private State _controllerState = State.Hidden;
    private Routine? _routine;
    private Action? _onShown;
    private Action? _onHidden;

    public event Action OnShown
    {
        add => _onShown += value;
        remove => _onShown -= value;
    }

    public event Action OnHidden
    {
        add => _onHidden += value;
        remove => _onHidden -= value;
    }

    /// <summary>The renderers and behaviours that make the tint visible; enabled only while it is shown or changing.</summary>
    public Component[] ComponentsToEnable
    {
        get => _componentsToEnable;
        set => _componentsToEnable = value ?? [];
    }

    public State ControllerState => _controllerState;

    private SimpleAnimation? Animation => _simpleAnimation ??= GetComponent<SimpleAnimation>();

    public void Init() => SetComponentsEnabled(false);

    public void Show()
    {
        switch (_controllerState)
        {
            case State.Shown:
                _onShown?.Invoke();
                break;
            case State.PrepareHide:
                StopCurrentRoutine();
                _controllerState = State.Shown;
                _onShown?.Invoke();
                break;
            case State.Hiding:
                StopCurrentRoutine();
                StartShowRoutine();
                break;
            case State.Hidden:
                StartShowRoutine();
                break;
        }
    }

    public void Hide()
    {
        switch (_controllerState)
        {
            case State.PrepareShow:
                // A show that took over from a hide finds the tint still switched on.
                StopCurrentRoutine();
                _controllerState = State.Hidden;
                SetComponentsEnabled(false);
                _onHidden?.Invoke();
                break;
            case State.Showing:
                StopCurrentRoutine();
                StartHideRoutine();
                break;
            case State.Shown:
                StartHideRoutine();
                break;
            case State.Hidden:
                _onHidden?.Invoke();
                break;
        }
    }

    public void SetComponentsEnabled(bool isEnabled)
    {
        foreach (var component in _componentsToEnable)
        {
            if (!EngineObject.IsAbsent(component))
            {
                component.SetEnabled(isEnabled);
            }
        }
    }

    protected override void OnCreate() => _simpleAnimation ??= GetComponent<SimpleAnimation>();

    private void StartShowRoutine()
    {
        _routine = SceneObject.ActiveInHierarchy ? StartRoutine(ShowRoutine()) : null;
        if (_routine is null)
        {
            // An inactive controller runs no routine; whoever waits for the tint must still hear of it.
            _controllerState = State.Shown;
            SetComponentsEnabled(true);
            _onShown?.Invoke();
        }
    }

    private void StartHideRoutine()
    {
        _routine = SceneObject.ActiveInHierarchy ? StartRoutine(HideRoutine()) : null;
        if (_routine is null)
        {
            _controllerState = State.Hidden;
            SetComponentsEnabled(false);
            _onHidden?.Invoke();
        }
    }

    private void StopCurrentRoutine()
    {
        var routine = _routine;
        _routine = null;
        StopRoutine(routine);
    }

    private IEnumerator ShowRoutine()
    {
        _controllerState = State.PrepareShow;
        yield return null;
        _controllerState = State.Showing;
        SetComponentsEnabled(true);
        if (Animation is { } animation && animation.Play(SimpleAnimationType.Show))
        {
            while (animation.IsPlaying)
            {
                yield return null;
            }
        }

        _controllerState = State.Shown;
        _routine = null;
        _onShown?.Invoke();
    }

    private IEnumerator HideRoutine()
    {
        _controllerState = State.PrepareHide;
        yield return null;
        _controllerState = State.Hiding;
        if (Animation is { } animation && animation.Play(SimpleAnimationType.Hide))
        {
            while (animation.IsPlaying)
            {
                yield return null;
            }
        }

        _controllerState = State.Hidden;
        SetComponentsEnabled(false);
        _routine = null;
        _onHidden?.Invoke();
    }
}
