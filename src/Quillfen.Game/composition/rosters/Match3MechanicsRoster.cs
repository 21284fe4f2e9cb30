using Quillfen.GameControls;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Foundation.Random;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Ui.Presenters;
using Quillfen.Inventory;
using Quillfen.Match;
using Quillfen.Match.Analytics;
using Quillfen.Match.CollectableItems;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Consumption;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.Bot;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.Gravity;
using Quillfen.Match.Grid;
using Quillfen.Match.Input;
using Quillfen.Foundation.Resources;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Match.Levels.Building;
using Quillfen.Match.Levels.Start;
using Quillfen.Match.Matching;
using Quillfen.Match.Mechanics.HiddenObjects;
using Quillfen.Match.Mechanics.Spreading;
using Quillfen.Match.Mechanics.Underlays;
using Quillfen.Match.Mechanics.Walls;
using Quillfen.Match.SpecialChips.RollerShutter;
using Quillfen.Match.MoveWeight;
using Quillfen.Match.Moving;
using Quillfen.Match.PlayerActions;
using Quillfen.Match.PlayerActions.ChipActivation;
using Quillfen.Match.PlayerActions.Weight;
using Quillfen.Match.Requirements;
using Quillfen.Match.Requirements.ChipConsumption;
using Quillfen.Match.Shuffle;
using Quillfen.Match.SpecialChips.ChipSpawner;
using Quillfen.Match.Swap;
using Quillfen.Match.TapMatch;
using Quillfen.Match.View.Bezel;
using Quillfen.Match.View.Chips;
using Quillfen.Match.View.Grid;

using Quillfen.Match3;
namespace Quillfen.Composition;

/// <summary>
/// The match-3 scene's mechanics: walls, underlays, roller shutters, hidden objects, spreading, spawners and conveyors. Each section stands at its place in the match-3 scene's order (<see cref="Match3Installer"/>).
/// </summary>
public static class Match3MechanicsRoster
{
    /// <summary>Walls, underlays, roller shutters, hidden objects, spreading and chip spawners.</summary>
    public static void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<WallSystem>();
        roster.Service<UnderlayComponentProvider>();
        roster.Service<RollerShutterComponentProvider>();
        roster.Service<HiddenObjectProvider>();
        roster.Service<SpreadingSystem>(SpreadingTemplates.Configure);
        roster.Service<ChipSpawnSystem>();
    }

    /// <summary>The conveyor belts.</summary>
    public static void DeclareConveyors(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<Quillfen.Match.Mechanics.Conveyors.ConveyorSystem>();
    }
}
