using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;

namespace Quillfen.Tutorials;

/// <summary>
/// An animated pointer shown while a wait runs: it comes in (the wait's start is held until it has), idles, and goes
/// away when the action is done or the clip ends.
/// </summary>
public abstract class BaseTutorialPointerPresenter : BaseBehaviour, ITutorialPresenter
{
    private SimpleAnimation? _animation;
    private SimpleAnimation? _listenedAnimation;
    private bool _isStarted;
    private IDeferredInvocationHandle? _completionInvocation;

    /// <summary>The pointer's animation while one is loaded.</summary>
    public SimpleAnimation? CurrentAnimation => _animation;

    public bool IsStarted => _isStarted;

    public virtual void OnStart(IDeferredInvocationHandle completionInvocation)
    {
        ArgumentNullException.ThrowIfNull(completionInvocation);
        ReleaseCompletionInvocation();
        _completionInvocation = completionInvocation.Lock();
        ShowPointer();
    }

    public virtual void OnFinish()
    {
        // The clip is over: its start must not be let go afterwards.
        _completionInvocation = null;
        FinishAnimation();
    }

    public virtual void OnActionCompleted() => FinishAnimation();

    /// <summary>Gives the pointer's animation to <paramref name="loadedCallback"/>, at once or once it is loaded.</summary>
    public abstract void LoadAnimation(Action<SimpleAnimation> loadedCallback);

    /// <summary>Lets go of what the load made, once the pointer has gone away.</summary>
    public abstract void ReleaseAnimation();

    public void ShowPointer()
    {
        _isStarted = true;
        LoadAnimation(PlayShowAnimation);
    }

    public void LoadAnimation(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (_animation is not null)
        {
            callback();
            return;
        }

        LoadAnimation(animation =>
        {
            _animation = animation;
            Listen(animation);
            callback();
        });
    }

    public void PlayShowAnimation()
    {
        if (!_isStarted)
        {
            // Loaded after its clip was over: nothing is shown, and what the load made goes.
            if (_animation is not null)
            {
                Listen(null);
                _animation = null;
                ReleaseAnimation();
            }

            return;
        }

        if (EngineObject.IsAbsent(_animation))
        {
            World.Log.Warning("[BaseTutorialPointerPresenter] Show animation wasn't played: " + SceneObject.Name + " has no pointer animation", this);

            // Nothing will come in: the wait must not stay held for it.
            ReleaseCompletionInvocation();
            return;
        }

        if (!_animation!.Play(SimpleAnimationType.Show))
        {
            ReleaseCompletionInvocation();
        }
    }

    public void FinishAnimation()
    {
        if (!_isStarted)
        {
            return;
        }

        _isStarted = false;
        if (EngineObject.IsAbsent(_animation))
        {
            return;
        }

        var animation = _animation!;
        animation.Stop();
        if (!animation.Play(SimpleAnimationType.Hide))
        {
            // No hide to wait for: the pointer has gone away now.
            OnAnimationFinished(animation, SimpleAnimationType.Hide);
        }
    }

    public void OnAnimationFinished(ISimpleAnimationPlayer player, SimpleAnimationType animationType)
    {
        ArgumentNullException.ThrowIfNull(player);
        switch (animationType)
        {
            case SimpleAnimationType.Show:
                ReleaseCompletionInvocation();
                player.Play(SimpleAnimationType.Idle);
                break;
            case SimpleAnimationType.Hide:
                // Heard once per load: a scene pointer handed to the next start is listened to anew.
                Listen(null);
                _animation = null;
                ReleaseAnimation();
                break;
        }
    }

    protected override void OnEnable()
    {
        if (!_isStarted)
        {
            return;
        }

        if (EngineObject.IsAbsent(_animation))
        {
            World.Log.Warning("[BaseTutorialPointerPresenter] Idle animation wasn't played: " + SceneObject.Name + " has no pointer animation", this);
            return;
        }

        _animation!.Play(SimpleAnimationType.Idle);
    }

    private void Listen(SimpleAnimation? animation)
    {
        if (_listenedAnimation is not null)
        {
            _listenedAnimation.AnimationFinished -= OnAnimationFinished;
        }

        _listenedAnimation = animation;
        if (animation is not null)
        {
            animation.AnimationFinished += OnAnimationFinished;
        }
    }

    private void ReleaseCompletionInvocation()
    {
        var hold = _completionInvocation;
        _completionInvocation = null;
        hold?.Unlock();
    }
}
