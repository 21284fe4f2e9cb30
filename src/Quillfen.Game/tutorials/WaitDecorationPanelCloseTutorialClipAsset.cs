using Quillfen.Engine.Animation;
using Quillfen.Timeline.Core;

namespace Quillfen.Tutorials;

/// <summary>A wait until the player closes the decoration skin panel; it restricts no input.</summary>
public sealed class WaitDecorationPanelCloseTutorialClipAsset : BaseTimelineClipAsset<BaseTimelineMixerBehaviour, WaitDecorationPanelCloseTutorialBehaviour>
{
    public override ClipCaps ClipCaps => ClipCaps.None;
}
