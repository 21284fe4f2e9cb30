using Quillfen.Match.Mechanics.HiddenObjects;
using Quillfen.Match.Mechanics.Spreading;
using Quillfen.Match.Mechanics.Underlays;
using Quillfen.Match.Mechanics.Walls;
using Quillfen.Match.SpecialChips.RollerShutter;
using Quillfen.Match.SpecialChips.ChipSpawner;
using Quillfen.Match3;

namespace Quillfen.Composition;

/// <summary>
/// The match-3 scene's mechanics: walls, underlays, roller shutters, hidden objects, spreading, spawners and conveyors.
/// Each section stands at its place in the match-3 scene's order (<see cref="Match3Installer"/>).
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
