/*
 * Carries clip weights from the timeline onto a separate animation graph on the bound animator.
 * Starting the track builds that graph with one input per clip, at the same index as on the
 * timeline's mixer playable. Each frame then copies every AnimationPlayerBehaviour's Weight to the
 * matching input, and pausing the track or stopping the timeline's graph destroys it.
 */
using Quillfen.Engine.Animation;
using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks.Animations;

/// <summary>
/// The mixer of an animation player track: while the track plays it keeps a graph of its clips' animations on the
/// bound animator, each running at speed 1 while its clip has weight and standing still otherwise.
/// </summary>
public sealed class AnimationPlayerMixerBehaviour : BaseTimelineMixerBehaviour
{
    private Animator? _boundObject;
    private AnimationPlayableGraph? _graph;
    private AnimationMixerPlayable? _mixer;

    /// <summary>The graph on the animator while the track plays; none otherwise.</summary>
    public AnimationPlayableGraph? AnimationGraph => _graph is { IsValid: true } ? _graph : null;

    public override void OnBehaviourPlay(Playable playable, FrameData info)
    {
        base.OnBehaviourPlay(playable, info);
        CreateAnimationGraph();
    }

    public override void OnBehaviourPause(Playable playable, FrameData info)
    {
        base.OnBehaviourPause(playable, info);
        DestroyAnimationGraph();
    }

    public override void OnGraphStop(Playable playable)
    {
        base.OnGraphStop(playable);
        DestroyAnimationGraph();
    }

    public override void OnClipBehaviourPlaying(Playable playable)
    {
        base.OnClipBehaviourPlaying(playable);

        // The animation starts over with its clip, as the clip's own time does.
        if (_mixer is { IsValid: true } mixer && IndexOf(playable) is var index and >= 0 && mixer.GetInput(index) is { } input)
        {
            // Without this reset a replayed clip would resume where its input last stood, while
            // AnimationPlayerBehaviour counts its ClipTime from 0 again.
            input.Time = 0;
        }
    }

    public override void ProcessFrame(Playable playable, FrameData info, object? playerData)
    {
        base.ProcessFrame(playable, info, playerData);
        if (_mixer is not { IsValid: true } mixer)
        {
            return;
        }

        // The graph's inputs were counted when the track started, so the smaller count keeps the
        // index valid on both sides.
        var count = Math.Min(mixer.InputCount, playable.InputCount);
        for (var i = 0; i < count; i++)
        {
            var weight = GetBehaviour(playable, i)?.Weight ?? 0f;
            if (mixer.GetInput(i) is { } input)
            {
                // A weight of 0.3 runs the animation at full speed, not at 0.3; only a weight of 0
                // freezes it.
                input.Speed = weight > 0f ? 1 : 0;
            }

            mixer.SetInputWeight(i, weight);
        }
    }

    private static AnimationPlayerBehaviour? GetBehaviour(Playable playable, int index) =>
        playable.GetInput(index)?.GetBehaviour<AnimationPlayerBehaviour>();

    private void CreateAnimationGraph()
    {
        // Drops the graph of an earlier play first, so starting twice in a row doesn't leave two
        // behind.
        DestroyAnimationGraph();
        _boundObject = GetBoundObject<Animator>();
        if (_boundObject is not { IsDestroyed: false } animator)
        {
            return;
        }

        _graph = animator.CreatePlayableGraph(Playable.InputCount);
        _mixer = _graph.Mixer;
        for (var i = 0; i < Playable.InputCount; i++)
        {
            // An input without a behaviour still gets an empty playable, which keeps later clips
            // at their own indices.
            var clip = GetBehaviour(Playable, i)?.CreateClipPlayable(_graph) ?? _graph.CreateClipPlayable(null);
            clip.Speed = 0;
            _mixer.Connect(clip, i, 0f);
        }
    }

    private void DestroyAnimationGraph()
    {
        if (_graph is { IsValid: true } graph)
        {
            graph.Destroy();
        }

        // Cleared even when the graph is already invalid, so ProcessFrame does nothing until the
        // next play.
        _graph = null;
        _mixer = null;
    }

    private int IndexOf(Playable clip)
    {
        for (var i = 0; i < Playable.InputCount; i++)
        {
            if (ReferenceEquals(Playable.GetInput(i), clip))
            {
                return i;
            }
        }

        return -1;
    }
}
