using System.Collections;
using Quillfen.ActorsOrdering;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;

namespace Quillfen.Global.UI.SimpleAnimating;

/// <summary>A step of a screen's start-up queue that plays one kind and lasts while it plays; disabling plays the start kind.</summary>
public sealed class PlaySimpleAnimationActor : BaseBehaviour, IOrderedActor
{
    [Serialized]
    private Component? _animationPlayer;

    [Serialized]
    private SimpleAnimationType _animationType;

    [Serialized]
    private SimpleAnimationType _animationTypeStart;

    private Routine? _animationCoroutine;

    /// <summary>The player to drive; a component that plays no animations is not taken.</summary>
    public Component? AnimationPlayer
    {
        get => _animationPlayer;
        set => _animationPlayer = value is ISimpleAnimationPlayer ? value : null;
    }

    public SimpleAnimationType AnimationType
    {
        get => _animationType;
        set => _animationType = value;
    }

    public SimpleAnimationType AnimationTypeStart
    {
        get => _animationTypeStart;
        set => _animationTypeStart = value;
    }

    public bool CanExecute => Player is not null;

    public bool RequireDelay => false;

    public bool IsExecuting { get; private set; }

    private ISimpleAnimationPlayer? Player => _animationPlayer as ISimpleAnimationPlayer;

    public BaseAsyncProcess? Preload() => null;

    public void Execute()
    {
        IsExecuting = true;
        var routine = StartRoutine(PlayRoutine());
        _animationCoroutine = routine is { IsDone: false } ? routine : null;
    }

    protected override void OnDisable()
    {
        Player?.Play(_animationTypeStart);
        if (_animationCoroutine is { } routine)
        {
            StopRoutine(routine);
        }

        _animationCoroutine = null;
        IsExecuting = false;
    }

    private IEnumerator PlayRoutine()
    {
        // A refused play leaves the player idle, so the first check ends the step rather than waiting for ever.
        Player?.Play(_animationType);
        while (Player is { IsPlaying: true })
        {
            yield return null;
        }

        _animationCoroutine = null;
        IsExecuting = false;
    }
}
