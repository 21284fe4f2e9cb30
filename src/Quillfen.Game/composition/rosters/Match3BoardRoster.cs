using Quillfen.GameControls;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels.Building;
using Quillfen.Match.View.Chips;
using Quillfen.Match3;

namespace Quillfen.Composition;

/// <summary>
/// The match-3 scene's board: the pools, the builder, the grid and its zones, the generation and the level's root. Each
/// section stands at its place in the match-3 scene's order (<see cref="Match3Installer"/>).
/// </summary>
public static class Match3BoardRoster
{
    /// <summary>The pools, the layouts' origins and the tap feedback's control, then the builder.</summary>
    public static void Declare(Roster roster, Match3Installer installer)
    {
        ArgumentNullException.ThrowIfNull(roster);
        ArgumentNullException.ThrowIfNull(installer);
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
        ArgumentNullException.ThrowIfNull(installer);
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
