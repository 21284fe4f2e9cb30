/*
 * Checks the weight and local time that a timeline clip hands to its track's mixer. The
 * constructor places the clip under test at 1 to 2 and a neighbour at 3 to 4, leaving a gap of one
 * second before each. Tests set the asset's capabilities and the clip's eases, curves or
 * extrapolation, then either evaluate the director at a single time through EvaluateAt or play it
 * forward by hand. Results are read from the mixer's first input, which belongs to the clip under
 * test.
 */
using Quillfen.Engine.Animation;

namespace Quillfen.Engine.Tests.Animation;

/// <summary>How a clip's weight and local time reach its track's mixer: its asset's capabilities, its mix curves and its extrapolation.</summary>
public sealed class TimelineClipMixingTests : IDisposable
{
    /// <summary>
    /// Flat slopes at both keys give the curve 3t² - 2t³, so a quarter of the way it is 0.1875 -
    /// 0.03125 = 0.15625.
    /// </summary>
    private static readonly AnimationCurve s_smoothRise = new(new Keyframe(0, 0, 0, 0, 0, 0, WeightedMode.None), new Keyframe(1, 1, 0, 0, 0, 0, WeightedMode.None));

    private readonly SteppedWorld _w = new();
    private readonly List<string> _log = new();
    private readonly TimelinePlayer _director;
    private readonly TimelineAsset _timeline = DataAsset.Create<TimelineAsset>("Scene");
    private readonly RecordingTrack _track;
    private readonly RecordingClipAsset _asset;
    private readonly TimelineClip _clip;

    public TimelineClipMixingTests()
    {
        _track = DataAsset.Create<RecordingTrack>("Mixer");
        _track.Log = _log;
        _asset = DataAsset.Create<RecordingClipAsset>("Clip");
        _asset.Log = _log;
        _clip = new TimelineClip { Start = 1, Duration = 1, Asset = _asset };
        _track.Clips.Add(_clip);

        // A neighbour after a gap, where the first clip's extrapolation ends.
        var next = DataAsset.Create<RecordingClipAsset>("Next");
        next.Log = _log;
        _track.Clips.Add(new TimelineClip { Start = 3, Duration = 1, Asset = next });
        _timeline.Tracks.Add(_track);
        _director = _w.Spawn("Director").AddComponent<TimelinePlayer>();
        _director.TimeUpdateMode = TimelineUpdateMode.Manual;
        _director.PlayableAsset = _timeline;
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// At 1.125 the clip is 0.125 / 0.5 = 0.25 into its ease-in, and at 1.875 it is 0.75 through
    /// its ease-out. The curves mirror each other, so both give 0.15625. Without curves the weight
    /// is a straight ratio, as at 1.25.
    /// </summary>
    public static TheoryData<ClipCaps, bool, double, float> Weights => new()
    {
        // Blending honours the ease-in (0.5 s) and ease-out (0.5 s), straight or along the curve.
        { ClipCaps.Blending, false, 1.25, 0.5f },
        { ClipCaps.Blending, false, 1.75, 0.5f },
        { ClipCaps.Blending, true, 1.125, 0.15625f },
        { ClipCaps.Blending, true, 1.875, 0.15625f },
        { ClipCaps.Blending, true, 1.5, 1f },

        // An asset that does not blend has its full weight throughout, whatever the eases say.
        { ClipCaps.None, false, 1.1, 1f },
        { ClipCaps.Looping, true, 1.9, 1f },
    };

    [Theory]
    [MemberData(nameof(Weights))]
    public void The_mixer_gets_each_clips_weight_from_its_eases_only_when_its_asset_blends(ClipCaps caps, bool curved, double time, float weight)
    {
        _asset.Caps = caps;
        _clip.EaseInDuration = 0.5;
        _clip.EaseOutDuration = 0.5;
        if (curved)
        {
            _clip.MixInCurve = s_smoothRise;
            _clip.MixOutCurve = new AnimationCurve(new Keyframe(0, 1, 0, 0, 0, 0, WeightedMode.None), new Keyframe(1, 0, 0, 0, 0, 0, WeightedMode.None));
        }

        var mixer = EvaluateAt(time);

        Assert.Equal(weight, mixer.GetInputWeight(0), 5);
        // The neighbour starts at 3, after all the times tested, so it must add no weight.
        Assert.Equal(0f, mixer.GetInputWeight(1));
    }

    /// <summary>
    /// The last column is the expected local time, or null where the clip must rest. At 2.25 the
    /// clip is 1.25 along: looping gives 0.25 and ping-pong 2 - 1.25 = 0.75. Before the clip, 0.75
    /// lies at -0.25, which looping maps to 0.75.
    /// </summary>
    public static TheoryData<ClipCaps, ClipExtrapolation, ClipExtrapolation, double, double?> Extrapolations => new()
    {
        { ClipCaps.Extrapolation, ClipExtrapolation.None, ClipExtrapolation.Hold, 2.5, 1 },
        { ClipCaps.Extrapolation, ClipExtrapolation.None, ClipExtrapolation.Loop, 2.25, 0.25 },
        { ClipCaps.Extrapolation, ClipExtrapolation.None, ClipExtrapolation.PingPong, 2.25, 0.75 },
        { ClipCaps.Extrapolation, ClipExtrapolation.None, ClipExtrapolation.Continue, 2.5, 1.5 },
        { ClipCaps.Extrapolation, ClipExtrapolation.Hold, ClipExtrapolation.None, 0.5, 0 },
        { ClipCaps.Extrapolation, ClipExtrapolation.Loop, ClipExtrapolation.None, 0.75, 0.75 },

        // The gap ends where the next clip begins; without a mode or without the capability the clip rests.
        { ClipCaps.Extrapolation, ClipExtrapolation.None, ClipExtrapolation.Hold, 3.2, null },
        { ClipCaps.Extrapolation, ClipExtrapolation.None, ClipExtrapolation.None, 2.5, null },
        { ClipCaps.Blending, ClipExtrapolation.Hold, ClipExtrapolation.Hold, 2.5, null },
        { ClipCaps.Blending, ClipExtrapolation.Hold, ClipExtrapolation.Hold, 0.5, null },
    };

    [Theory]
    [MemberData(nameof(Extrapolations))]
    public void An_extrapolating_clip_runs_in_the_gaps_beside_it_with_its_local_time_mapped_by_its_mode(
        ClipCaps caps, ClipExtrapolation before, ClipExtrapolation after, double time, double? localTime)
    {
        _asset.Caps = caps;
        _clip.PreExtrapolation = before;
        _clip.PostExtrapolation = after;

        var mixer = EvaluateAt(time);
        var playable = mixer.GetInput(0)!;

        Assert.Equal(localTime is not null, playable.PlayState == PlayablePlayState.Playing);
        if (localTime is { } expected)
        {
            Assert.Equal(expected, playable.LocalTime, 9);
            // None of these rows combines extrapolation with blending, so a running clip has its
            // full weight in the gap.
            Assert.Equal(1f, mixer.GetInputWeight(0));
        }
        else
        {
            Assert.Equal(0f, mixer.GetInputWeight(0));
        }
    }

    [Theory]
    [InlineData(ClipCaps.Looping, true, true)]
    [InlineData(ClipCaps.All, true, true)]
    [InlineData(ClipCaps.Looping, false, false)]
    [InlineData(ClipCaps.Blending, true, false)]
    public void Content_that_loops_by_itself_loops_on_the_clip_only_where_the_asset_allows_looping(ClipCaps caps, bool contentLoops, bool loops)
    {
        _asset.Caps = caps;

        // Looping needs both sides: content that loops by itself and an asset with the looping
        // capability.
        Assert.Equal(loops, _clip.Loops(contentLoops));
    }

    [Fact]
    public void A_held_clip_with_an_ease_out_holds_at_no_weight_and_ends_only_where_the_gap_does()
    {
        // Both capabilities are needed: blending makes the ease-out count, and extrapolation lets
        // the clip run on after 2.
        _asset.Caps = ClipCaps.Blending | ClipCaps.Extrapolation;
        _clip.EaseOutDuration = 0.5;
        _clip.PostExtrapolation = ClipExtrapolation.Hold;
        _director.Play();
        _track.Mixer!.RecordsFrames = false;
        _director.Advance(1.5);
        _log.Clear();

        // Reaches 2.5, inside the gap. The hold keeps the weight the ease-out ended on, so the
        // clip plays on at 0 instead of jumping back to 1.
        _director.Advance(1);
        var mixer = _director.PlayableGraph!.GetRootPlayable(0).GetInput(0)!;
        Assert.Equal((PlayablePlayState.Playing, 0f), (mixer.GetInput(0)!.PlayState, mixer.GetInputWeight(0)));

        // Moves to 3.1, past the neighbour's start at 3, which closes the gap and ends the held
        // clip.
        _director.Advance(0.6);
        Assert.Contains("Clip end", _log);
    }

    /// <summary>
    /// Evaluates without calling Play. The graph exists only once Evaluate has run, so capabilities
    /// and clip settings are put in place before this call, and the mixer is fetched after it.
    /// </summary>
    private Playable EvaluateAt(double time)
    {
        _director.Time = time;
        _director.Evaluate();
        return _director.PlayableGraph!.GetRootPlayable(0).GetInput(0)!;
    }
}
