using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Skeletons;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.Presentation.Skeletons;

namespace Quillfen.Global.FortuneWheel;

/// <summary>
/// The wheel's host beside it: fades in when shown and idles, cheers (happy) once the stop is paid, and fades out as
/// the popup it stands in starts hiding.
/// </summary>
public sealed partial class FortuneWheelManController : BaseBehaviour, IInjectable
{
    private Popup? _popup;

    /// <summary>The host's skeleton; any skeleton drawing component.</summary>
    [Serialized]
    private Component? _skeleton;

    [field: Serialized]
    public string IdleAnimationName { get; set; } = string.Empty;

    [field: Serialized]
    public string HappyAnimationName { get; set; } = string.Empty;

    [field: Serialized]
    public ClipAnimation? FortuneManAnimation { get; set; }

    [field: Serialized]
    public AnimationClip? FortuneManFadeIn { get; set; }

    [field: Serialized]
    public AnimationClip? FortuneManFadeOut { get; set; }

    public ISkeletonDrawingComponent? Skeleton
    {
        get => _skeleton as ISkeletonDrawingComponent;
        set => _skeleton = value as Component;
    }

    public State CurrentState { get; private set; } = State.Idle;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        Unsubscribe();
        _popup = container.ResolveOptional<Popup>();
        if (_popup is not null)
        {
            _popup.Hiding += OnPopupHiding;
        }
    }

    /// <summary>Loops the idle or the happy animation on track 0; nothing while the skeleton has no animation state.</summary>
    public void SetState(State state)
    {
        CurrentState = state;
        var name = state == State.Happy ? HappyAnimationName : IdleAnimationName;
        if (Skeleton is not { } skeleton || !skeleton.IsAlive() || skeleton.AnimationState is not { } animationState || string.IsNullOrEmpty(name))
        {
            return;
        }

        animationState.SetAnimation(0, name, true);
    }

    protected override void OnEnable()
    {
        PlayClip(FortuneManFadeIn);
        SetState(State.Idle);
    }

    protected override void OnDestroy() => Unsubscribe();

    private void OnPopupHiding(Popup popup) => PlayClip(FortuneManFadeOut);

    private void PlayClip(AnimationClip? clip)
    {
        if (clip is null || EngineObject.IsAbsent(FortuneManAnimation))
        {
            return;
        }

        FortuneManAnimation!.AddClip(clip, clip.Name);
        FortuneManAnimation.Play(clip.Name);
    }

    private void Unsubscribe()
    {
        if (_popup is not null)
        {
            _popup.Hiding -= OnPopupHiding;
            _popup = null;
        }
    }
}
