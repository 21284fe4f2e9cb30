/*
 * Measures a world step in which a fixed-step updater drives a synthetic timeline in fast mode.
 * Setup builds the tracks, binds them to actors, starts the director and runs one normal step
 * before it turns fast mode on. It then calls Frame once and throws unless the time moved by 3000
 * steps, so a run cannot measure a frame that did less. The director's time carries over from one
 * Frame to the next, and Frame itself rewinds it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Assets;
using Quillfen.Engine.Timing;
using Quillfen.Timeline.Core;

namespace Quillfen.Benchmarks;

/// <summary>
/// One headless frame of a skipped cutscene: the fixed-step updater's fast mode runs 3000 steps of 1/60 s over a
/// timeline of 16 tracks (activation, movement and framework tracks) with 80 clips in all.
/// </summary>
[MemoryDiagnoser]
public class CutsceneFastForwardBenchmark
{
    private const int Tracks = 16;
    private const int ClipsPerTrack = 5;
    /// <summary>
    /// Clips start this far apart, so the fifth starts at 160 s and the walk clips, which fill
    /// their slot, end at 200 s.
    /// </summary>
    private const double ClipSeconds = 40;

    private World _world = null!;
    private TimelinePlayer _director = null!;
    private PlayableFixedUpdater _updater = null!;
    private double _length;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _world.Log.WriteToConsole = false;
        _world.Time.Clock = new ManualClock();
        var timeline = DataAsset.Create<TimelineAsset>("Cutscene");
        var cutscene = new SceneObject(_world, "Cutscene");
        _director = cutscene.AddComponent<TimelinePlayer>();
        var marker = new SceneObject(_world, "Marker");
        marker.Transform.Position = new Vector2(10, 5);
        for (var t = 0; t < Tracks; t++)
        {
            var actor = new SceneObject(_world, "Actor" + t);
            // Of the 16 tracks, 4 are activation, 4 are movement and 8 are framework tracks, as
            // remainders 2 and 3 both fall to the last case.
            TrackAsset track = (t % 4) switch
            {
                0 => Activation(),
                1 => Move(),
                _ => Framework(),
            };
            timeline.Tracks.Add(track);
            // A move track is bound to the actor's transform, the others to the actor itself.
            _director.SetGenericBinding(track, track is MoveTrack ? actor.Transform : actor);
        }

        // The name must match the ExposedName that Move gives its clips, or their destination has
        // nothing to resolve to.
        _director.SetReferenceValue("Marker", marker.Transform);
        _director.PlayableAsset = timeline;
        _length = timeline.Duration;
        _updater = cutscene.AddComponent<PlayableFixedUpdater>();
        _director.Play();
        _world.Step();
        _updater.IsFastUpdateEnabled = true;
        var before = _director.Time;
        Frame();
        // The expected advance is 50 s. The tolerance of 1 ms is far below one step of about 16.7
        // ms, so a single missing step fails the check.
        if (Math.Abs(_director.Time - before - 3000 * (double)(1f / 60f)) > 1e-3)
        {
            throw new InvalidOperationException("A fast frame should step 3000 times, it reached " + _director.Time + " s.");
        }
    }

    [Benchmark]
    public void Frame()
    {
        // 50 s a frame: the timeline starts over before the frame that would reach its end.
        if (_director.Time > _length - 60)
        {
            // The margin of 60 s exceeds the 50 s of a frame. With a length of 200 s, a frame that
            // starts at 100 s may run to 150 s, and the next one starts over.
            _director.Time = 0;
        }

        _world.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    private static ActivationTrack Activation()
    {
        var track = DataAsset.Create<ActivationTrack>("Show");
        for (var i = 0; i < ClipsPerTrack; i++)
        {
            // Each clip fills the first half of its slot, so the actor's activation changes every
            // 20 s.
            track.Clips.Add(new TimelineClip { Start = i * ClipSeconds, Duration = ClipSeconds / 2 });
        }

        return track;
    }

    private static MoveTrack Move()
    {
        var track = DataAsset.Create<MoveTrack>("Walk");
        for (var i = 0; i < ClipsPerTrack; i++)
        {
            // The starting points differ by clip, from (0, 0) to (4, 0), while the destination is
            // the one shared marker.
            var clip = new MoveClip { Start = i * ClipSeconds, Duration = ClipSeconds, From = new Vector2(i, 0) };
            clip.Destination.ExposedName = "Marker";
            track.Clips.Add(clip);
        }

        return track;
    }

    private static BenchTimelineTrack Framework()
    {
        var track = DataAsset.Create<BenchTimelineTrack>("Typed");
        for (var i = 0; i < ClipsPerTrack; i++)
        {
            // Each clip runs for 30 s of its 40-s slot with a 1-s ease at both ends, so the steps
            // cover blending, full weight and gaps.
            track.Clips.Add(new TimelineClip
            {
                Start = i * ClipSeconds,
                Duration = ClipSeconds * 0.75,
                EaseInDuration = 1,
                EaseOutDuration = 1,
                Asset = DataAsset.Create<BenchClipAsset>("Clip" + i),
            });
        }

        return track;
    }
}
