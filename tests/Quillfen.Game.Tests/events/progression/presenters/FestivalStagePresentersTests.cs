/*
 * Runs the authored festival in the shared scenes and checks which presenters its score stages
 * queue. The test enters a location state by hand, adds score in two steps and compares the names
 * pending on the event after each one. It then looks at the contents of the two gifts and checks
 * that the festival's current state has an instance for every pending presenter.
 */
using Quillfen.Engine;
using Quillfen.Frame.Mechanisms;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Presenters;

namespace Quillfen.Game.Tests.Events.Progression.Presenters;

/// <summary>The authored festival in the real global scene: what its first and last stages queue for the location.</summary>
public sealed class FestivalStagePresentersTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-festival-stages-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_first_stage_queues_its_note_and_the_great_lantern_the_cutscene_the_paper_lantern_and_the_garden()
    {
        // The fixed clock keeps the result independent of the real day. The run is disposed when
        // the method ends, before Dispose deletes the folder it was given.
        using var run = new SharedScenesRun(_folder, new FakeDeviceClock { UtcNow = new DateTime(2026, 12, 22, 12, 0, 0, DateTimeKind.Utc) });
        var agent = new SceneObject(run.Host.World, "Location").AddComponent<GameStatesAgent>();
        agent.State = GameStatesSystem.States.Location;
        agent.InjectDependencies(run.Global.Container);
        agent.Init();
        run.Host.Step(3);
        var festival = (TLE.Instance)run.Global.Container.Resolve<TLESystem>().OrderedTLEs.Single(tle => tle.Name == "Festival");
        var progression = (TLEProgression.Instance)festival.CurrentState.Progression!;
        // Presenters may already be pending before any score is added; this count lets the first
        // check skip them.
        var firstQueued = festival.PendingPresenters.Count;

        progression.AddScore(30);
        var afterFirst = festival.PendingPresenters.Skip(firstQueued).Select(p => p.Name).ToList();
        progression.AddScore(120);
        var great = festival.PendingPresenters.Select(p => p.Name).ToList();

        Assert.Equal(["FestivalStagePopup"], afterFirst);
        // Only the last three names are compared, in order: with five pending, Skip(2) leaves the
        // final three, so whatever was queued earlier does not matter here.
        Assert.Equal(["FestivalGreatLanternCutscene", "FestivalLanternGift", "FestivalGardenGift"], great.Skip(great.Count - 3));
        var presenters = run.Global.Container.Resolve<TLEProgressionPresentersContainer>();
        var gift = Assert.IsType<TLEPresentersGiveForFree>(festival.PendingPresenters.Single(p => p.Name == "FestivalLanternGift"));
        Assert.Equal(["LanternPaperPackSkin"], gift.Rewards.Select(r => r!.Name));
        Assert.Equal(festival.GamePlace, gift.GamePlace);
        var garden = Assert.IsType<TLEPresenterUnlockables>(festival.PendingPresenters.Single(p => p.Name == "FestivalGardenGift"));
        Assert.Equal(["Garden"], garden.Unlockables.Select(u => u!.Name));
        // The name is passed as the failure message, so a missing instance is reported by its
        // presenter.
        Assert.All(festival.PendingPresenters, p => Assert.True(presenters.TryGetPresenterInstance(festival.CurrentState, p, out _), p.Name));
        run.Host.AssertNoErrors();
    }
}
