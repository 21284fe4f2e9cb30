/*
 * Plays the authored festival through one won level and checks that the win is scored while the
 * level pack still points at the level just played. The clock is fixed first, then a location
 * agent lets the event enter its state, and only then is a match-3 level loaded and won. A
 * callback on the festival's records captures the pack index at the moment of scoring, which is
 * how the order of the two reactions becomes visible afterwards.
 */
using Quillfen.Engine;
using Quillfen.Frame.Mechanisms;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression.Controllers;

namespace Quillfen.Game.Tests.Events.Progression;

/// <summary>The authored festival in the real global scene, within its calendar, scoring a main level won by a new player.</summary>
public sealed class FestivalWinsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-festival-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_main_level_won_during_the_festival_adds_ten_before_the_main_pack_moves_on_to_the_next_level()
    {
        using var run = new SharedScenesRun(_folder, new FakeDeviceClock { UtcNow = new DateTime(2026, 12, 22, 12, 0, 0, DateTimeKind.Utc) });
        var system = run.Global.Container.Resolve<TLESystem>();

        // Events change state on the location only.
        var agent = new SceneObject(run.Host.World, "Location").AddComponent<GameStatesAgent>();
        agent.State = GameStatesSystem.States.Location;
        agent.InjectDependencies(run.Global.Container);
        agent.Init();
        // The event switches state over frames, so its current state can be read only after these
        // steps.
        run.Host.Step(3);

        var festival = system.OrderedTLEs.Single(tle => tle.Name == "Festival");
        Assert.Equal("FestivalActive", festival.CurrentState.Name);
        var progression = festival.CurrentState.Progression!;
        var source = (TLELevelsProgressionController)Assert.IsType<TLELevelsProgressionController.Instance>(progression.Controller).Asset;
        Assert.Equal(["MainLevelPackController"], source.LevelPackTypeAssets.Select(t => t.Name));
        Assert.Equal(["WinBonusBoxGloves"], progression.StagesData.Single(s => s.RequiredScore == 30).Effects.Select(e => e!.Name));

        var levels = run.Global.Container.Resolve<LevelSystem>();
        var pack = levels.ActiveController!;
        var indexWhenScored = new List<int>();
        // Subscribed before the win, so the first entry is the index seen by the first record
        // update.
        festival.RecordsUpdated += () => indexWhenScored.Add(pack.CurrentIndex);
        var match3 = run.LoadLevel();
        // Read before the win, because winning moves CurrentIndex.
        var played = pack.CurrentIndex;

        match3.Container.Resolve<LevelCompletionSystem>().WinLevel();
        run.Host.Step(1);

        Assert.Equal(10, progression.CurrentScore);
        Assert.NotEmpty(indexWhenScored);
        // If level 4 was played, the first entry must be 4 and the pack must end at 5; a first
        // entry of 5 would mean the pack advanced before scoring.
        Assert.Equal(played, indexWhenScored[0]);
        Assert.Equal(played + 1, pack.CurrentIndex);
        run.Host.AssertNoErrors();
    }
}
