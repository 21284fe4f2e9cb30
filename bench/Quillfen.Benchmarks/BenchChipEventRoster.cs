/*
 * Declares the services a time-limited event needs and gives the event system a single event built
 * in code. That event has an idle default state and one active state, whose progression is fed by
 * a controller for red chips. The event is created inside the event system's own callback, because
 * loading the red chip tag needs that service's world.
 */
using Quillfen.Composition;
using Quillfen.Effects;
using Quillfen.Engine;
using Quillfen.Frame.Mechanisms;
using Quillfen.Match.Board.Chips;
using Quillfen.Online.Competitions;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Conditions;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Benchmarks;

/// <summary>
/// The event system in the global stand-in with one event, whose state is open at once and counts red chips: what
/// the match-3 scene's chip labels look up. The event walks on the location's game state, which a stand-in agent holds.
/// </summary>
public sealed class BenchChipEventRoster : RosterInstaller
{
    public const string EventName = "BenchChips";

    protected override void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<EffectsInstanceContainer>();
        roster.Service<EffectsSystem>();
        roster.Bind(c => c.BindInstance(DataAsset.Create<EffectsContainer>("Effects")));
        roster.Service<TLEProgressionPresentersContainer>();
        roster.Service<CompetitionInstanceContainer>();
        roster.Service<GameStatesAgent>(a => a.State = GameStatesSystem.States.Location);
        roster.Service<TLESystem>(s =>
        {
            s.Events = new List<TLE?> { CreateEvent(s.World) };
            // Each key is a literal copy of the record class's name, so renaming a class means
            // changing its string by hand.
            s.RecordsTypesMap.Add("TLEStartRecord", new RecordTypeReference(typeof(TLEStartRecord)));
            s.RecordsTypesMap.Add("TLEProgressionRecord", new RecordTypeReference(typeof(TLEProgressionRecord)));
            s.RecordsTypesMap.Add("TLEProgressionDynamicButtonsRecord", new RecordTypeReference(typeof(TLEProgressionDynamicButtonsRecord)));
        });
    }

    private static TLE CreateEvent(World world)
    {
        var red = world.Assets.Load<ChipTag>("match/tags/Red");
        var state = DataAsset.Create<TLEStateActive>(EventName + "Run");
        // The condition allows entry and refuses exit, so the state can open at once and then
        // stays open.
        state.Conditions.Add(TLEConditionSimple.Create(EventName + "Open", canEnter: true, canExit: false));
        // The stages lie at 0 and 100000, so a score of 500, for example, is past the first and
        // short of the second.
        state.Progression = TLEProgression.Create(
            EventName + "Score",
            [new TLEProgression.StageData(0), new TLEProgression.StageData(100000)],
            controllers: TLEChipConsumptionProgressionController.Create(EventName + "RedChips", red, 1));
        var tle = DataAsset.Create<TLE>(EventName);
        // The idle state is set only as the default; the list of states holds just the active one.
        tle.DefaultState = DataAsset.Create<TLEStateDefault>(EventName + "Idle");
        tle.States.Add(state);
        return tle;
    }
}
