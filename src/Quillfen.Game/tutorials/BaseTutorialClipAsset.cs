using Quillfen.Engine.Animation;
using Quillfen.Timeline.Core;

namespace Quillfen.Tutorials;

/// <summary>
/// The asset of a tutorial clip; made for the general mixer, so any track whose mixer derives from it (the
/// <see cref="TutorialTrack"/> among them) accepts it.
/// </summary>
public abstract class BaseTutorialClipAsset<T> : BaseTimelineClipAsset<BaseTimelineMixerBehaviour, T>
    where T : BaseTimelineClipBehaviour, new()
{
    public override ClipCaps ClipCaps => ClipCaps.None;
}
