using Quillfen.Engine.Animation;

namespace Quillfen.Timeline.Core;

/// <summary>The behaviour of a track's mixer; it hears when each of its clips starts and stops playing.</summary>
public class BaseTimelineMixerBehaviour : BaseTimelineBehaviour
{
    /// <summary>A clip of the track started playing; <paramref name="playable"/> is the clip behaviour's own.</summary>
    public virtual void OnClipBehaviourPlaying(Playable playable)
    {
    }

    /// <summary>A clip of the track paused: at its end, or with the graph mid-clip.</summary>
    public virtual void OnClipBehaviourPlayed(Playable playable)
    {
    }

    protected override void OnSkip()
    {
    }
}
