using Quillfen.Engine.Animation;
using Quillfen.Frame.Injection;
using Quillfen.Timeline.Core;

namespace Quillfen.Game.Tests.Timeline.Core;

/// <summary>A clip of the probe track: writes its wiring, injection, skip, and whether each pause was its clip's end.</summary>
public sealed class ProbeClipBehaviour : BaseTimelineClipBehaviour, IInjectable
{
    private List<string> Log => ((ProbeTimelineTrack)Track).Log;

    private string? ClipName => GetClipAsset<ProbeClipAsset>()?.Name;

    public void InjectDependencies(DependencyContainer container) => Log.Add("clip injected");

    public override void OnBehaviourPause(Playable playable, FrameData info)
    {
        base.OnBehaviourPause(playable, info);
        Log.Add(ClipName + (Utils.IsClipEnd(playable, info) ? " end" : " pause"));
    }

    protected override void OnSkip() => Log.Add(ClipName + " skipped");

    protected override void DisableHighlightCells() => Log.Add("clip wired");
}
