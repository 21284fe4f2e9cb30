/*
 * Checks how an animation player clip's state, weight and own time follow the director, and how
 * they drive the graph on a bound animator. Two clocks are stepped separately: Advance moves the
 * timeline, while a host step moves the animator's playback. AddClip prepares clips on the shared
 * track, then Play binds the animator and starts the director, so clips are added first. AddClip
 * returns a function rather than a behaviour, and tests call it after Play to read the behaviour
 * in use at that moment.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Assets;
using Quillfen.Testing;
using Quillfen.Timeline.Tracks.Animations;
using Xunit;
using PlayerState = Quillfen.Timeline.Tracks.Animations.AnimationPlayerBehaviour.State;

namespace Quillfen.Game.Tests.Timeline.Tracks.Animations;

/// <summary>An animation player track on a director stepped by hand, its animator playing in the host's frames.</summary>
public sealed class AnimationPlayerTrackTests : IDisposable
{
    /// <summary>
    /// Used for both the director's steps and the host's frames. A quarter is exact in binary, so
    /// sums of steps can be compared without a tolerance.
    /// </summary>
    private const double Step = 0.25;

    private readonly GameTestHost _host = new(frameSeconds: Step);
    private readonly TimelineAsset _timeline = DataAsset.Create<TimelineAsset>("Scene");
    private readonly AnimationPlayerTrack _track = DataAsset.Create<AnimationPlayerTrack>("Keeper");
    private readonly TimelinePlayer _director;
    private readonly Animator _animator;

    public AnimationPlayerTrackTests()
    {
        _timeline.Tracks.Add(_track);
        _director = new SceneObject(_host.World, "Cutscene").AddComponent<TimelinePlayer>();
        _director.TimeUpdateMode = TimelineUpdateMode.Manual;
        _animator = new SceneObject(_host.World, "Keeper").AddComponent<Animator>();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    // One row a step of 0.25 s from the clip's start at 0.5 s, as "state weight"; the clip's animation lasts
    // `length` seconds and loops or not.
    public static TheoryData<string, double, double, double, float, bool, string[]> Steps => new()
    {
        {
            "no mixes: full weight from the first frame to the end", 1, 0, 0, 1f, true,
            ["MixingIn 1", "Playing 1", "Playing 1", "Playing 1", "Playing 0"]
        },
        {
            "eased in and out over half a second each", 2, 0.5, 0.5, 1f, true,
            ["MixingIn 0", "MixingIn 0.5", "MixingIn 1", "Playing 1", "Playing 1", "Playing 1", "Playing 1", "MixingOut 0.5", "MixingOut 0"]
        },
        {
            "a short one-shot ends with its animation, not its clip", 1.5, 0, 0, 0.5f, false,
            ["MixingIn 1", "Playing 1", "Playing 1", "MixingOut 0", "NotPlaying 0", "NotPlaying 0", "NotPlaying 0"]
        },
        {
            "a short one-shot mixes out before its animation's end", 2, 0, 0.5, 1f, false,
            ["MixingIn 1", "Playing 1", "Playing 1", "MixingOut 0.5", "MixingOut 0", "NotPlaying 0", "NotPlaying 0", "NotPlaying 0", "NotPlaying 0"]
        },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void The_state_and_weight_follow_the_timelines_time_and_a_one_shots_own_time(
        string because, double duration, double mixIn, double mixOut, float length, bool looping, string[] expected)
    {
        var behaviour = AddClip("talk", 0.5, duration, length, looping, mixIn, mixOut);
        Play();
        // Stops one step short, at 0.25 s, so the loop's first step lands on the clip's start at
        // 0.5 s and each expected row lies 0.25 s after the one before.
        _director.Advance(0.5 - Step);

        var seen = new List<string>();
        for (var i = 0; i < expected.Length; i++)
        {
            // A one-shot mixes out by its own time. In the row with a 1 s animation and a 0.5 s
            // mix-out, the fourth step has clip time 0.75, so the weight is (1 - 0.75) / 0.5 =
            // 0.5, although the 2 s clip has far to go. A looping clip uses the timeline's end
            // instead.
            _director.Advance(Step);
            seen.Add(FormattableString.Invariant($"{behaviour().CurrentState} {behaviour().Weight:0.##}"));
        }

        // Asserting on a bool allows a message with the row's reason and the whole sequence seen.
        Assert.True(expected.SequenceEqual(seen), because + ": " + string.Join(", ", seen));
    }

    [Fact]
    public void The_first_frame_after_a_start_adds_no_time_and_later_frames_add_theirs()
    {
        var behaviour = AddClip("wave", 0.5, 2, 1f, looping: false);
        Play();
        // One jump of 0.5 s lands on the clip's start; none of that jump may count as clip time.
        _director.Advance(0.5);
        var first = behaviour().ClipTime;

        _director.Advance(Step);

        Assert.Equal((0d, Step), (first, behaviour().ClipTime));
    }

    [Fact]
    public void A_one_shot_played_again_by_a_looping_timeline_plays_its_whole_length_again()
    {
        var behaviour = AddClip("wave", 0.25, 1, 0.5f, looping: false);
        _director.WrapMode = TimelineWrapMode.Loop;
        Play();
        var passes = new List<string>();
        // The clip ends at 0.25 + 1 = 1.25 s, which is also the timeline's length, so five steps
        // of 0.25 s make one pass and both passes sample the same moments.
        for (var pass = 0; pass < 2; pass++)
        {
            var seen = new List<string>();
            for (var i = 0; i < 5; i++)
            {
                _director.Advance(Step);
                _host.Step();
                seen.Add(FormattableString.Invariant($"{behaviour().CurrentState} {behaviour().Weight:0.##}"));
            }

            passes.Add(string.Join(", ", seen));
        }

        Assert.Equal(passes[0], passes[1]);
        // Equal passes could be equally wrong, so the content is pinned too.
        Assert.Equal("MixingIn 1, Playing 1, Playing 1, MixingOut 0, MixingOut 0", passes[0]);
    }

    [Fact]
    public void The_animators_graph_runs_each_clip_at_speed_1_while_it_has_weight_and_lives_while_the_track_plays()
    {
        AddClip("talk", 0, 1, 1f, looping: true);
        AddClip("wave", 1, 1, 1f, looping: true);
        Play();
        var graph = _animator.PlayableGraph!;
        Assert.Equal(2, graph.Mixer.InputCount);
        // Before the first advance both inputs are connected but stand still at speed 0.
        Assert.All([graph.Mixer.GetInput(0)!, graph.Mixer.GetInput(1)!], p => Assert.Equal(0d, p.Speed));

        _director.Advance(Step);
        _director.Advance(Step);
        _host.Step();

        Assert.Equal((1d, 0d), (graph.Mixer.GetInput(0)!.Speed, graph.Mixer.GetInput(1)!.Speed));
        Assert.Equal((1f, 0f), (graph.Mixer.GetInputWeight(0), graph.Mixer.GetInputWeight(1)));
        // The director moved 0.5 s but the host stepped once, so the animation has played one
        // frame of 0.25 s: the mixer sets speed and weight, and the animator's own frames add the
        // time.
        Assert.Equal(Step, graph.Mixer.GetInput(0)!.Time, 6);
        Assert.Equal(0d, graph.Mixer.GetInput(1)!.Time);

        // Pausing destroys the graph and takes it off the animator. The old reference is kept to
        // show that it is no longer valid and that Play builds another, starting from zero.
        _director.Pause();
        Assert.Equal((false, null), (graph.IsValid, _animator.PlayableGraph));

        _director.Play();
        var rebuilt = _animator.PlayableGraph!;
        Assert.NotSame(graph, rebuilt);
        Assert.Equal((0d, 0f, 0d), (rebuilt.Mixer.GetInput(0)!.Speed, rebuilt.Mixer.GetInputWeight(0), rebuilt.Mixer.GetInput(0)!.Time));

        _director.Stop();
        Assert.Null(_animator.PlayableGraph);
    }

    [Fact]
    public void A_clip_without_an_animation_logs_once_never_gains_weight_and_the_tracks_other_clips_play()
    {
        var empty = AddClip(null, 0, 1, 1f, looping: true);
        var talk = AddClip("talk", 0, 1, 1f, looping: true);
        Play();

        _director.Advance(Step);
        _director.Advance(Step);

        Assert.Equal((PlayerState.NotPlaying, 0f), (empty().CurrentState, empty().Weight));
        Assert.Equal((PlayerState.Playing, 1f), (talk().CurrentState, talk().Weight));
        // Two frames were processed but one error is expected. The name is Clip0 because the clip
        // was the first one added.
        Assert.Single(_host.Errors, e => e.Message == "[AnimationPlayerBehaviour] Clip asset Clip0 have no animation clip");
    }

    [Fact]
    public void A_track_bound_to_nothing_builds_no_graph_and_plays_on()
    {
        var behaviour = AddClip("talk", 0, 1, 1f, looping: true);
        // Starts the director without the Play helper, which would bind the animator. The
        // behaviour still advances its state, but the mixer has no graph to drive.
        _director.PlayableAsset = _timeline;
        _director.Play();

        _director.Advance(Step);

        Assert.Equal(PlayerState.Playing, behaviour().CurrentState);
        Assert.Null(_track.MixerBehaviour!.AnimationGraph);
    }

    private void Play()
    {
        _director.PlayableAsset = _timeline;
        // The binding is set before playing because Play builds the animator's graph from it.
        _director.SetGenericBinding(_track, _animator);
        _director.Play();
    }

    // The behaviour is made with the graph, so the clip gives a way to reach the one of the graph built last.
    private Func<AnimationPlayerBehaviour> AddClip(string? animation, double start, double duration, float length, bool looping, double mixIn = 0, double mixOut = 0)
    {
        // Numbered by the clips already on the track, before this one is added.
        var asset = DataAsset.Create<AnimationPlayerClipAsset>("Clip" + _track.Clips.Count);
        if (animation is not null)
        {
            asset.AnimationClip = AnimationClip.Create(animation, length);
            asset.AnimationClip.IsLooping = looping;
        }

        _track.Clips.Add(new TimelineClip { Start = start, Duration = duration, EaseInDuration = mixIn, EaseOutDuration = mixOut, Asset = asset });
        return () => asset.ClipBehaviour!;
    }
}
