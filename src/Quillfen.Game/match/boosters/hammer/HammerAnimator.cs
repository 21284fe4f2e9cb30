using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.Boosters.Hammer;

/// <summary>The hammer's animated view: enabled, its skeleton plays and shows; disabled, the hammer is hidden.</summary>
public sealed class HammerAnimator : BaseBehaviour
{
    [Serialized]
    private string _strikeAnimationEventName = "HammerLanded";

    [Serialized]
    private string _strikeAnimationName = "strike";

    private SkeletonRenderer? _innerAnimation;

    /// <summary>The name of the animation event that marks the landing.</summary>
    public string StrikeAnimationEventName
    {
        get => _strikeAnimationEventName;
        set => _strikeAnimationEventName = value ?? string.Empty;
    }

    /// <summary>The animation played on each strike.</summary>
    public string StrikeAnimationName
    {
        get => _strikeAnimationName;
        set => _strikeAnimationName = value ?? string.Empty;
    }

    /// <summary>The skeleton on the same object, found on first use.</summary>
    public SkeletonRenderer? Animation => EngineObject.IsAbsent(_innerAnimation) ? _innerAnimation = SceneObject.GetComponent<SkeletonRenderer>() : _innerAnimation;

    /// <summary>The length of the strike animation, 0 when the skeleton lacks it.</summary>
    public float StrikeDuration => Animation?.SkeletonData?.FindClip(_strikeAnimationName)?.Duration ?? 0f;

    /// <summary>Plays the strike once from its start.</summary>
    public TrackEntry? PlayStrike()
    {
        var animation = Animation;
        if (animation is null)
        {
            return null;
        }

        animation.Initialize(false);
        return animation.AnimationState?.SetAnimation(0, _strikeAnimationName, false);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Animation is { } animation)
        {
            animation.Enabled = true;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (Animation is { } animation)
        {
            animation.Enabled = false;
        }
    }
}
