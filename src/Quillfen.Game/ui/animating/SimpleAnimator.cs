using System.Globalization;
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Global.UI.SimpleAnimating;

/// <summary>
/// Shows and hides through an animator's visibility parameter; a play ends when the animator enters the shown or the
/// hidden state, and the kind reported is that state's, whatever was asked for.
/// </summary>
public sealed class SimpleAnimator : BaseBehaviour, ISimpleAnimationPlayer, IInjectable
{
    [Serialized]
    private string _visibilityParameterName = "IsVisible";

    [Serialized]
    private string _visibilityChangedTriggerName = "IsVisibilityChanged";

    [Serialized]
    private string _shownStateName = "Shown";

    [Serialized]
    private string _hiddenStateName = "Hidden";

    private Animator? _animator;
    private bool _isAnimatorStateInitialized;
    private SimpleAnimationType? _cachedNullablePlayingAnimationType;

    public event Action<SimpleAnimationType>? AnimationStarted;

    public event Action<SimpleAnimationType>? AnimationStopped;

    public event Action<ISimpleAnimationPlayer, SimpleAnimationType>? AnimationFinished;

    public event Action<SimpleAnimationType, float>? AnimationUpdated;

    public bool IsPlaying { get; private set; }

    public SimpleAnimationType PlayingAnimationType { get; private set; }

    public SceneObject GameObject => SceneObject;

    public void InjectDependencies(DependencyContainer container) => Bind(GetComponent<Animator>());

    /// <summary>Only show and hide; a second play of the running kind changes nothing and still says it plays.</summary>
    public bool Play(SimpleAnimationType type)
    {
        if (type is not (SimpleAnimationType.Show or SimpleAnimationType.Hide))
        {
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "Animation type '{0}' is not supported by {1}", type, nameof(SimpleAnimator)), this);
            return false;
        }

        Bind(_animator ?? GetComponent<Animator>());
        InitializeAnimatorState();
        if (IsPlaying)
        {
            if (_cachedNullablePlayingAnimationType == type)
            {
                return true;
            }

            if (_cachedNullablePlayingAnimationType is { } cached)
            {
                AnimationStopped?.Invoke(cached);
            }
        }

        IsPlaying = true;
        _cachedNullablePlayingAnimationType = type;
        PlayingAnimationType = type;
        AnimationStarted?.Invoke(type);
        AnimationUpdated?.Invoke(type, 0f);
        if (_animator is not null)
        {
            _animator.SetBool(_visibilityParameterName, type == SimpleAnimationType.Show);
            _animator.SetTrigger(_visibilityChangedTriggerName);
        }

        return true;
    }

    public void Stop()
    {
    }

    public void Skip()
    {
    }

    /// <summary>Ends the running play when the animator has entered the shown or the hidden state.</summary>
    public void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!IsPlaying)
        {
            return;
        }

        SimpleAnimationType kind;
        if (stateInfo.IsName(_shownStateName))
        {
            kind = SimpleAnimationType.Show;
        }
        else if (stateInfo.IsName(_hiddenStateName))
        {
            kind = SimpleAnimationType.Hide;
        }
        else
        {
            return;
        }

        AnimationUpdated?.Invoke(kind, 1f);
        _cachedNullablePlayingAnimationType = null;
        IsPlaying = false;
        AnimationStopped?.Invoke(kind);
        AnimationFinished?.Invoke(this, kind);
    }

    protected override void OnEnable() => InitializeAnimatorState();

    protected override void OnDisable()
    {
        IsPlaying = false;
        _isAnimatorStateInitialized = false;
    }

    protected override void OnDestroy() => Bind(null);

    private void Bind(Animator? animator)
    {
        if (ReferenceEquals(animator, _animator))
        {
            return;
        }

        if (_animator is not null)
        {
            _animator.StateEntered -= OnStateEnter;
        }

        _animator = animator;
        if (_animator is not null)
        {
            _animator.StateEntered += OnStateEnter;
        }
    }

    // The animator enters its default state before the first parameter change.
    private void InitializeAnimatorState()
    {
        if (_isAnimatorStateInitialized || _animator is null)
        {
            return;
        }

        _isAnimatorStateInitialized = true;

        // Reading the layers builds their run state, which enters the default states.
        _ = _animator.LayerCount;
    }
}
