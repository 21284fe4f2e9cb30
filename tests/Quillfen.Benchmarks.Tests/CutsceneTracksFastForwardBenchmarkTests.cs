/*
 * Sets up the fast-forward benchmark's cutscene once, compares the types of its tracks with a
 * fixed list, then plays several frames and checks how far each one moves the timeline. Clean-up
 * runs in a finally block, so a failed check still releases what set-up made.
 */
using Quillfen.Benchmarks;
using Quillfen.Engine.Animation;
using Quillfen.Timeline.Tracks;
using Quillfen.Timeline.Tracks.Animations;
using Quillfen.Timeline.Tracks.Characters;
using Quillfen.Timeline.Tracks.Controls;
using Quillfen.Timeline.Tracks.Decorations;
using Quillfen.Timeline.Tracks.Isometry;
using Quillfen.Timeline.Tracks.Sorting;
using Quillfen.Timeline.Tracks.Transforms;
using Quillfen.Timeline.Tracks.Unlockables;

namespace Quillfen.Benchmarks.Tests;

/// <summary>The cutscene the fast-forward benchmark measures holds every kind of track, and no frame falls short of its steps.</summary>
public sealed class CutsceneTracksFastForwardBenchmarkTests
{
    private static readonly Type[] s_kinds =
    [
        typeof(CharacterAutoRouteTrack), typeof(CharacterManualRouteTrack), typeof(AnimationPlayerTrack), typeof(NightControlTrack),
        typeof(LightSourcesControlTrack), typeof(SimpleTransformTrack), typeof(SortingTrack), typeof(IsometryDirectionTrack),
        typeof(GameControlsModeTrack), typeof(DecorationAppearanceTrack), typeof(DecorationCustomizationTypeTrack), typeof(UnlockableTrack),
    ];

    [Fact]
    public void The_cutscene_holds_every_kind_of_track_and_each_frame_runs_its_full_steps_across_the_loop_without_errors()
    {
        var benchmark = new CutsceneTracksFastForwardBenchmark();
        benchmark.Setup();
        try
        {
            // Both sides are sorted by type name, so order does not matter but number does: a
            // missing kind or a second track of the same kind fails.
            Assert.Equal(s_kinds.OrderBy(t => t.Name), benchmark.Tracks.Select(t => t.Track.GetType()).OrderBy(t => t.Name));

            // Enough frames to wrap the timeline more than once: none stops short of its steps.
            var time = benchmark.Frame();
            for (var frame = 0; frame < 6; frame++)
            {
                var before = time;
                time = benchmark.Frame();
                // A smaller time means the timeline wrapped, and the new time itself is then the
                // step. Going from 100 to 150 gives 50, and so does wrapping from 150 to 50.
                var stepped = time < before ? time : time - before;
                Assert.InRange(stepped, 49.9, 50.1);
            }

            Assert.Empty(benchmark.Errors);
        }
        finally
        {
            benchmark.Cleanup();
        }
    }
}
