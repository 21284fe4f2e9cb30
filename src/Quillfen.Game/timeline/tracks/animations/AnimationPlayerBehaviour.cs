using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks.Animations;

/// <summary>
/// One clip of an animation player: a small state machine (mixing in, playing, mixing out) that the timeline's time
/// and, for an animation that does not loop, the animation's own time move on, and the weight it gives its mixer.
/// </summary>
public sealed partial class AnimationPlayerBehaviour : BaseTimelineClipBehaviour
{
    private double _stateTime;
    private State _state;
    private double _clipTime;
    private bool _isFirstFrame;

    /// <summary>How much the clip's animation counts on the animator now.</summary>
    public float Weight { get; set; }

    public State CurrentState => _state;

    /// <summary>Seconds of the animation played since the clip last started.</summary>
    public double ClipTime => _clipTime;

    private AnimationPlayerClipAsset? ClipAsset => GetClipAsset<AnimationPlayerClipAsset>();

    private TimelineClip? TimelineClip => ClipAsset?.Clip;

    /// <summary>Whether the animation starts over within the clip: a looping animation on a clip that may loop.</summary>
    public bool LoopsAnimation => TimelineClip is { } clip && clip.Loops(ClipAsset!.AnimationClip?.IsLooping ?? false);

    public override void OnBehaviourPlay(Playable playable, FrameData info)
    {
        base.OnBehaviourPlay(playable, info);
        if (ClipAsset is not { AnimationClip: { IsDestroyed: false } })
        {
            EngineLog.Error("[AnimationPlayerBehaviour] Clip asset " + (ClipAsset?.Name ?? string.Empty) + " have no animation clip", Track);
            _state = State.NotPlaying;
            return;
        }

        _isFirstFrame = true;

        // A clip played again (a rewound or looping timeline) plays its animation from the start once more.
        _clipTime = 0;
        SetState(State.MixingIn, Playable.LocalTime);
    }

    public override void OnBehaviourPause(Playable playable, FrameData info)
    {
        base.OnBehaviourPause(playable, info);
        Weight = 0f;
    }

    public override void ProcessFrame(Playable playable, FrameData info, object? playerData)
    {
        base.ProcessFrame(playable, info, playerData);
        if (_state == State.NotPlaying)
        {
            return;
        }

        if (_isFirstFrame)
        {
            _isFirstFrame = false;
        }
        else
        {
            _stateTime += info.DeltaTime;
            _clipTime += info.DeltaTime;
        }

        Weight = UpdateWeight();
    }

    /// <summary>A clip playable of the clip's animation in <paramref name="graph"/>, standing still.</summary>
    public AnimationClipPlayable CreateClipPlayable(AnimationPlayableGraph graph)
    {
        ArgumentNullException.ThrowIfNull(graph);
        var playable = graph.CreateClipPlayable(ClipAsset?.AnimationClip);
        playable.Speed = 0;
        playable.IsLooping = LoopsAnimation;
        return playable;
    }

    private float UpdateWeight()
    {
        UpdateState(false);
        if (!LoopsAnimation && _state != State.NotPlaying)
        {
            UpdateState(true);
        }

        return CalculateWeight();
    }

    // The timeline's pass reads the clip's time against its length on the timeline; the animation's pass reads the
    // animation's own time against the animation's length, so a short one-shot ends its weight with the animation.
    private void UpdateState(bool ignorePause)
    {
        if (_state == State.NotPlaying || TimelineClip is not { } clip)
        {
            return;
        }

        var time = ignorePause ? _clipTime : Playable.LocalTime;
        var length = ignorePause ? ClipAsset!.AnimationClip!.Length : clip.Duration;
        var exit = GetStateExitTime(clip, length);
        if (exit - time < 0)
        {
            SetState(GetNextState(), time - exit);
        }
    }

    private double GetStateExitTime(TimelineClip clip, double length) => _state switch
    {
        State.MixingIn => clip.MixInDuration,
        State.Playing => length - clip.MixOutDuration,
        State.MixingOut => length,
        _ => throw new InvalidOperationException("[AnimationPlayerBehaviour] Unexpected state: " + _state),
    };

    private State GetNextState() => _state switch
    {
        State.MixingIn => State.Playing,
        State.Playing => State.MixingOut,
        State.MixingOut => State.NotPlaying,
        _ => throw new InvalidOperationException("[AnimationPlayerBehaviour] Unexpected state: " + _state),
    };

    private float CalculateWeight()
    {
        if (TimelineClip is not { } clip)
        {
            return 0f;
        }

        return _state switch
        {
            State.MixingIn => clip.EvaluateMixIn(clip.Start + _stateTime),
            State.Playing => 1f,
            State.MixingOut => clip.EvaluateMixOut(clip.End - clip.MixOutDuration + _stateTime),
            _ => 0f,
        };
    }

    private void SetState(State state, double timeOffset)
    {
        _state = state;
        _stateTime = timeOffset;
    }
}
