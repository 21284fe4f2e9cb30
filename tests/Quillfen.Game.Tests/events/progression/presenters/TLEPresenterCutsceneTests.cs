/*
 * Checks that a cutscene presenter waits for a location, plays its cutscene there and ends only
 * when playing has ended. Present makes the instance from the scene's container and starts its
 * routine on the cutscene system; EnterLocation adds the object that marks the location as loaded.
 * CutsceneRun steps the frames and records started and finished messages in Told, whose order the
 * tests compare.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Game.Tests.Events.Engine.Conditions;
using Quillfen.Game.Tests.Story.Cutscenes;
using Quillfen.Foundation.Resources;
using Quillfen.TimeLimitedEvents.Progression.Presenters;

namespace Quillfen.Game.Tests.Events.Progression.Presenters;

/// <summary>
/// The cutscene presenter over the real global scene and a scene with the location's cutscene system: it plays through
/// the location's system and waits for the end; presented while no location is loaded, it waits for the location.
/// </summary>
public sealed class TLEPresenterCutsceneTests : IDisposable
{
    private readonly CutsceneRun _run = new();
    private readonly TLEPresenterCutscene _asset = DataAsset.Create<TLEPresenterCutscene>("Lanterns");

    public TLEPresenterCutsceneTests()
    {
        _asset.Cutscene = CutsceneRun.First;
    }

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Looked up through the scene's context root at each use, so the cutscene scene must be loaded
    /// before this is read.
    /// </summary>
    private DependencyContainer Scene =>
        SceneUtils.FindSceneRoot(_run.Host.World.Scenes.GetSceneByPath(CutsceneRun.ScenePath), SceneRootType.Context)!.SceneObject.GetComponent<Context>()!.Container;

    [Fact]
    public void Presented_away_from_the_location_it_plays_nothing_until_the_location_loads_then_waits_for_the_end()
    {
        var presentation = Present();
        _run.Host.Step(60);
        Assert.False(presentation.IsDone);
        Assert.Empty(_run.Told);

        EnterLocation();
        _run.Host.RunUntil(() => _run.Told.Contains("started FixtureFirst"), CutsceneRun.MaxFrames);
        Assert.False(presentation.IsDone);
        _run.RunUntilIdle();
        // The extra frame after the cutscenes fall idle lets the waiting presenter see the end and
        // finish.
        _run.Host.Step();

        Assert.True(presentation.IsDone);
        Assert.Equal(["started FixtureFirst", "finished FixtureFirst"], _run.Told);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void With_another_cutscene_playing_it_is_refused_and_the_presenter_waits_for_the_other_to_end()
    {
        EnterLocation();
        // The second cutscene must already be playing when the presenter starts, otherwise nothing
        // would refuse the first one.
        _run.PlayUntilPlaying(CutsceneRun.Second);

        var presentation = Present();
        _run.Host.Step();
        Assert.False(presentation.IsDone);
        _run.RunUntilIdle();
        _run.Host.Step();

        Assert.True(presentation.IsDone);
        // FixtureFirst is absent: the refused cutscene is not played later, although the presenter
        // waited for the other one.
        Assert.Equal(["started FixtureSecond", "finished FixtureSecond"], _run.Told);
        _run.Host.AssertError("Trying to play a cutscene FixtureFirst when");
    }

    private global::Quillfen.Engine.Routines.Routine Present()
    {
        var instance = _asset.CreateInstance(Scene.Resolve<Instantiator>(), new FakeStateInstance());
        return _run.Cutscenes.StartRoutine(instance.Present())!;
    }

    private void EnterLocation()
    {
        var agent = new SceneObject(_run.Host.World, "Location").AddComponent<GameStatesAgent>();
        // The state is set and the dependencies are injected before Init, so the agent starts with
        // both in place.
        agent.State = GameStatesSystem.States.Location;
        agent.InjectDependencies(Scene);
        agent.Init();
    }
}
