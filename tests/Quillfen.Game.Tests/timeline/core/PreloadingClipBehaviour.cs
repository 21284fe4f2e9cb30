using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Timeline.Core;

namespace Quillfen.Game.Tests.Timeline.Core;

/// <summary>A clip that preloads: it writes "preload" and gives the process its asset holds.</summary>
public sealed class PreloadingClipBehaviour : BaseTimelineClipBehaviour, IResourcePreloader
{
    public PreloadStage Stage => PreloadStage.Default;

    public BaseAsyncProcess? Preload()
    {
        ((ProbeTimelineTrack)Track).Log.Add("preload");
        return GetClipAsset<PreloadingClipAsset>()?.Process;
    }
}
