using Quillfen.Services.Levels;
using Quillfen.Composition;
using Quillfen.Debug;
using Quillfen.Frame.Mechanisms;
using Quillfen.GameControls;
using Quillfen.Match.Levels;

namespace Quillfen.Testing;

/// <summary>
/// What the match-3 scene asks of the global scene, declared through the global scene's levels sub-roster: the
/// transform lookup and game states, one level standing for the level system, and the core scene's debug states and
/// game controls.
/// </summary>
public sealed class GlobalStandInRoster : RosterInstaller
{
    /// <summary>The level the stand-in names; read when the roster installs.</summary>
    public ICurrentLevelInfoProvider? LevelProvider { get; set; }

    protected override void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<TransformLookupSystem>();
        roster.Service<DebugStatesSystem>();
        roster.Service<GameControlsSystem>();
        roster.Service<GameStatesSystem>();
        LevelsRoster.DeclareFixedLevel(roster, () => LevelProvider);
    }
}
