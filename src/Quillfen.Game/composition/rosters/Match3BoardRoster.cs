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
/// The match-3 scene's board: the pools, the builder, the grid and its zones, the generation and the level's root. Each section stands at its place in the match-3 scene's order (<see cref="Match3Installer"/>).
/// </summary>
public static class Match3BoardRoster
{
    /// <summary>The pools, the layouts' origins and the tap feedback's control, then the builder.</summary>
    public static void Declare(Roster roster, Match3Installer installer)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<GameObjectPoolSystem>();
        roster.Bind(c => c.BindSceneComponent<IGameObjectPoolSystem>());
        roster.Bind(c => c.BindInstance<LevelBuilderOriginsFactory>(installer.Required(installer.OriginsFactory, "_originsFactory")));
        roster.Bind(c => c.BindInstance<GameControl>(installer.Required(installer.ChipPingActivityControl, "_chipPingActivityControl"), Match3Installer.ChipPingActivityControlId));
        roster.Service<LevelBuilder>();
    }

    /// <summary>The chip tags and goal helpers the grid is built with, the grid, its zones and the generation.</summary>
    public static void DeclareGrid(Roster roster, Match3Installer installer)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Bind(c => c.BindInstance<ChipTagContainer>(installer.Required(installer.ChipTagContainer, "_chipTagContainer")));
        roster.Bind(c => c.BindInstance<SceneObject>(installer.Required(installer.RequirementHelpersContainer, "_requirementHelpersContainer"), Match3Installer.RequirementHelpersContainerId));
        roster.Service<GridSystem>();
        roster.Service<GridZoneSystem>();
        roster.Service<GenerationSystem>();
    }

    /// <summary>The level's root object.</summary>
    public static void DeclareRoot(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<LevelRoot>();
    }

    /// <summary>The preloading of the level's resources and the pools' upkeep.</summary>
    public static void DeclarePools(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<Quillfen.Match.Levels.ResourcePreloading.LevelResourcesPreloader>();
        roster.Service<GameObjectPoolController>();
    }
}
