using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Frame.Injection;

namespace Quillfen.TimeLimitedEvents.UI.Events.RankEvent.MainWidget;

/// <summary>The ship's skeletal look: a sail animation played once per move, and its idle rocking looped in between.</summary>
public sealed class RankEventProgressionWidgetShipAnimationController : BaseBehaviour
{
    [Serialized]
    private SkeletonGraphic? _character;

    [Serialized]
    private string _moveAnimation = string.Empty;

    [Serialized]
    private string _idleAnimation = string.Empty;

    public SkeletonGraphic? Character
    {
        get => _character;
        set => _character = value;
    }

    public string MoveAnimation
    {
        get => _moveAnimation;
        set => _moveAnimation = value ?? string.Empty;
    }

    public string IdleAnimation
    {
        get => _idleAnimation;
        set => _idleAnimation = value ?? string.Empty;
    }

    public void Move() => Set(_moveAnimation, loop: false);

    public void Idle() => Set(_idleAnimation, loop: true);

    protected override void OnEnable() => StartRoutine(IdleWhenReady());

    private IEnumerator IdleWhenReady()
    {
        // The graphic builds its animation state when its skeleton has loaded, which may take frames.
        while (!EngineObject.IsAbsent(_character) && _character!.AnimationState is null)
        {
            yield return null;
        }

        Idle();
    }

    private void Set(string animation, bool loop)
    {
        if (EngineObject.IsAbsent(_character) || _character!.AnimationState is not { } state || string.IsNullOrEmpty(animation))
        {
            return;
        }

        state.SetAnimation(0, animation, loop);
    }
}
