namespace Quillfen.Engine.Animation;

/// <summary>A span of an <see cref="AnimationTrack"/> that plays one animation clip from its start.</summary>
[Serializable]
public sealed class AnimationTrackClip : TimelineClip
{
    [Serialized]
    private AnimationClip? _animation;

    public AnimationClip? Animation
    {
        get => _animation;
        set => _animation = value;
    }
}
