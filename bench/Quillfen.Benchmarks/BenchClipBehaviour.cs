using Quillfen.Engine.Animation;
using Quillfen.Timeline.Core;

namespace Quillfen.Benchmarks;

/// <summary>A clip of the cutscene benchmark: it follows its progress and notes its end.</summary>
public sealed class BenchClipBehaviour : BaseTimelineClipBehaviour
{
    public double Progress { get; private set; }

    public int Ends { get; private set; }

    public override void ProcessFrame(Playable playable, FrameData info, object? playerData) =>
        Progress = playable.LocalTime / playable.Duration;

    public override void OnBehaviourPause(Playable playable, FrameData info)
    {
        base.OnBehaviourPause(playable, info);
        if (Utils.IsClipEnd(playable, info))
        {
            Ends++;
        }
    }
}
