using Quillfen.Engine.Animation;
using Quillfen.Timeline.Core;

namespace Quillfen.Benchmarks;

/// <summary>Blends its clips' weights each frame and counts their starts and ends, as a typed track's mixer would.</summary>
public sealed class BenchMixerBehaviour : BaseTimelineMixerBehaviour
{
    public float Blend { get; private set; }

    public int Transitions { get; private set; }

    public override void OnClipBehaviourPlaying(Playable playable) => Transitions++;

    public override void OnClipBehaviourPlayed(Playable playable) => Transitions++;

    public override void ProcessFrame(Playable playable, FrameData info, object? playerData)
    {
        var blend = 0f;
        for (var i = 0; i < playable.InputCount; i++)
        {
            blend += playable.GetInputWeight(i);
        }

        Blend = blend;
    }
}
