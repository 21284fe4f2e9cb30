/*
 * Plays the opening cutscene in a location run and checks what its night does to the lamps and the
 * market stall. A test begins with Play, which returns once a controller is playing, and then
 * advances by the director's time while the cutscene's prompts are answered. One test stops when
 * the stall has appeared; the other goes on to the end, directly or through a skip, and expects
 * one final state for its four rows.
 */
using Quillfen.Testing;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Foundation.Resources;
using Quillfen.Game.Tests.Location.Interaction;
using Quillfen.Location.Night;
using Quillfen.Location.Unlockables;
using Quillfen.Story.Cutscenes;
using Quillfen.Timeline.Tracks;

namespace Quillfen.Game.Tests.Composition;

/// <summary>The story's opening in the location: the night falls, the square's lamps light and the market stall appears.</summary>
public sealed class StoryOpeningNightSceneTests : IDisposable
{
    private static readonly SceneReference s_opening = new(StoryCutscenes.Opening);

    private readonly InteractionRun _run = new();

    public void Dispose() => _run.Dispose();

    private CutsceneSystem Cutscenes => _run.Container.Resolve<CutsceneSystem>();

    private NightSystem Night => _run.Container.Resolve<NightSystem>();

    /// <summary>
    /// Found by its path below the location's root; a missing stall fails here as a null
    /// dereference.
    /// </summary>
    private UnlockableControllerBase Stall =>
        _run.Root.Transform.Find(LocationUnlockablesTemplates.UnlockablesName + "/" + LocationUnlockablesTemplates.MarketStall)!.SceneObject.GetComponent<UnlockableControllerBase>()!;

    private IEnumerable<Animator> Lamps =>
        Night.LightSources.Select(l => l.GetComponent<Animator>()).OfType<Animator>();

    /// <summary>
    /// Null when there is no current controller or director, which RunUntilTime takes as a reason
    /// to stop.
    /// </summary>
    private double? Time => Cutscenes.CurrentController?.Director?.Time;

    // Where the night starts on the opening's timeline, read off its night track.
    private double NightStart =>
        ((TimelineAsset)Cutscenes.CurrentController!.Director!.PlayableAsset!).Tracks.OfType<NightControlTrack>().Single().Clips[0].Start;

    /// <summary>
    /// NightStart dereferences the current controller, so it can be read only after this wait.
    /// </summary>
    private void Play()
    {
        Cutscenes.PlayCutscene(s_opening);
        _run.Host.RunUntil(() => Cutscenes.CurrentController is { IsPlaying: true }, InteractionRun.MaxFrames * 2);
    }

    /// <summary>
    /// Stops at the first check where the time has reached the target, so the real time may lie a
    /// little past it.
    /// </summary>
    private void RunUntilTime(double seconds) => _run.Host.RunUntil(() => CutsceneAnswers.Answer(_run.Host.World) || Time is not { } time || time >= seconds, InteractionRun.MaxFrames * 2);

    /// <summary>
    /// The parameter's name comes from the light itself, so lamps whose animators name it
    /// differently can share this check.
    /// </summary>
    private bool LampsLit(LightSource light) => light.GetComponent<Animator>()!.GetBool(light.EnabledParameterName);

    [Fact]
    public void Mid_way_the_night_is_deep_the_lamps_are_lit_and_the_stall_stands_where_the_plot_was()
    {
        Play();
        Assert.True(Night.SceneObject.ActiveSelf, "the night object is on from the graph's start");
        Assert.Equal(0f, Night.NightFactor);
        var start = NightStart;

        // The stall's start counts from the night's start, not the timeline's. If the night began
        // at 10, the stall at 2 and took 1, the wait would end at 13.
        RunUntilTime(start + StoryOpeningNight.StallStart + StoryOpeningNight.StallSeconds);
        _run.Host.Step(2);

        Assert.Equal(1f, Night.NightFactor);
        // Assert.All passes on an empty collection, so without this line a location with no lamps
        // would pass too.
        Assert.NotEmpty(Night.LightSources);
        Assert.All(Night.LightSources, l => Assert.True(LampsLit(l), l.SceneObject.Name + " lit"));
        // The controller already shows stage 1 while the data still says 0, so at this point the
        // change is only in what is displayed.
        Assert.Equal(1, Stall.CurrentControllerStage);
        Assert.Equal(0, Stall.CurrentDataStage);
        _run.Host.AssertNoErrors();
    }

    // The full play and a skip (before the night, and in its middle) leave the location alike.
    [Theory]
    [InlineData(null)]
    [InlineData(-2d)]
    [InlineData(0.5d)]
    [InlineData(3d)]
    public void After_the_end_or_a_skip_the_night_is_over_the_lamps_are_out_and_the_stall_stays(double? skipAfterNightStart)
    {
        Play();
        // With a night starting at 10, the rows would skip at about 8, 10.5 and 13; null skips
        // nothing.
        if (skipAfterNightStart is { } after)
        {
            RunUntilTime(NightStart + after);
            Cutscenes.SkipCutscene();
        }

        _run.Host.RunUntil(() => CutsceneAnswers.Answer(_run.Host.World) || !Cutscenes.IsPlaying, InteractionRun.MaxFrames * 3);
        _run.Host.Step(3);

        Assert.False(Night.SceneObject.ActiveSelf);
        Assert.Equal(0f, Night.NightFactor);
        Assert.All(Night.LightSources, l => Assert.False(LampsLit(l), l.SceneObject.Name + " out"));
        Assert.Equal(1, Stall.CurrentControllerStage);
        _run.Host.AssertNoErrors();
    }
}
