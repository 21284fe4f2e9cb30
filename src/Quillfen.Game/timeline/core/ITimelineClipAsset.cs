using Quillfen.Engine.Animation;

namespace Quillfen.Timeline.Core;

/// <summary>A clip asset that a track of mixer <typeparamref name="TMixer"/> accepts.</summary>
public interface ITimelineClipAsset<in TMixer>
    where TMixer : BaseTimelineMixerBehaviour
{
    /// <summary>Called by the track while it builds its mixer, before the clip's playable is created.</summary>
    void Initialize(TrackAsset track, TimelineClip clip, TMixer mixer);
}
