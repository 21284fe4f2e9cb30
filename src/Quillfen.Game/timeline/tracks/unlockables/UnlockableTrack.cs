using Quillfen.Location.Unlockables;
using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks.Unlockables;

/// <summary>A cutscene's track over an unlockable's controller; its clips move what the controller shows.</summary>
public sealed class UnlockableTrack : BaseTimelineTrackAsset<BaseTimelineMixerBehaviour, UnlockableClipBehaviour>
{
    public override Type? OutputType => typeof(UnlockableControllerBase);
}
