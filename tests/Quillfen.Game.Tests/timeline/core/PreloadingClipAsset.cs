using Quillfen.Engine.Animation;
using Quillfen.Foundation.Flow;
using Quillfen.Timeline.Core;

namespace Quillfen.Game.Tests.Timeline.Core;

public sealed class PreloadingClipAsset : BaseTimelineClipAsset<ProbeMixerBehaviour, PreloadingClipBehaviour>
{
    /// <summary>What the clip's preload gives; none by default.</summary>
    public BaseAsyncProcess? Process { get; set; }

    public override ClipCaps ClipCaps => ClipCaps.None;
}
