/*
 * Checks how often preloading a cutscene asks the level for the board tint's brush. Each case
 * builds a tutorial track from a list of flags, loads the scene, preloads the cutscene and reads
 * the brush's count from the tint controller's preloader. The cutscene is registered before the
 * load, and the brush is replaced before the preload that counts it.
 */
using Quillfen.Engine;
using Quillfen.Match.View.Bezel;
using Quillfen.Testing;
using Quillfen.Timeline.Tutorial.Match3;
using Quillfen.Tutorials;

namespace Quillfen.Game.Tests.Tutorials.Match3;

public sealed class Match3TutorialTintPreloaderTests : IDisposable
{
    private readonly Match3TutorialRun _run = new("Plain9x9");

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// For true, false, true two waits ask, so the count is 4 + 2 = 6; without a highlighting wait
    /// it stays 0.
    /// </summary>
    [Theory]
    [InlineData(new bool[0], 0)]
    [InlineData(new[] { false, false }, 0)]
    [InlineData(new[] { true }, 1)]
    [InlineData(new[] { true, false, true }, 2)]
    public void A_cutscene_asks_the_level_for_the_board_tint_once_per_highlighting_wait_of_its_tutorial_tracks(bool[] highlights, int requests)
    {
        var cutscene = Match3TutorialRun.Fixture("TutorialFixtureTinted");
        _run.RegisterCutscene(cutscene, director =>
        {
            var timeline = (Quillfen.Engine.Animation.TimelineAsset)director.GetComponent<Quillfen.Engine.Animation.TimelinePlayer>()!.PlayableAsset!;
            var track = DataAsset.Create<TutorialTrack>("Tutorial");
            // Clips lie end to end, one second each: three flags start at 0, 1 and 2.
            var start = 0d;
            foreach (var highlight in highlights)
            {
                var wait = DataAsset.Create<WaitForActivationMoveClipAsset>("Wait");
                wait.IsHighlightEnabled = highlight;
                track.Clips.Add(new Quillfen.Engine.Animation.TimelineClip { Start = start, Duration = 1d, Asset = wait });
                start += 1d;
            }

            // A waiting clip on another kind of track asks for nothing.
            var other = DataAsset.Create<Quillfen.Timeline.Tracks.Pages.TapHoldTrackAsset>("Other");
            timeline.Tracks.Add(track);
            timeline.Tracks.Add(other);
            director.AddComponent<Match3TutorialTintPreloader>();
        });
        _run.Load();
        var tint = _run.Container.Resolve<TutorialBezelTintController>();

        // The scene's brush is made in code; a bundled one is what the level counts.
        tint.BrushReference = new BezelBrushReference("match/view/TutorialTint", string.Empty);

        // The requests are made during this preload, so the brush set above is the one they count.
        var load = _run.Cutscenes.PreloadCutscene(cutscene);
        _run.Host.RunUntil(() => load.IsCompleted, Match3TutorialRun.MaxFrames);

        // The first request asks for a pool of five, each further one for one more.
        Assert.Equal(requests == 0 ? 0 : 4 + requests, tint.Preloader!.GetCount(tint.BrushReference));
        // A single request is enough to put the tint in use; none leaves it unused.
        Assert.Equal(requests > 0, tint.IsInUse);
    }
}
