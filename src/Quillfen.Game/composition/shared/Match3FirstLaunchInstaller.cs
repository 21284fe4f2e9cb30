using Quillfen.Match.Levels.Start;

namespace Quillfen.Composition;

/// <summary>
/// The first launches' scene roster: a starter of the current level with no briefing, which waits for the loader's
/// sequence to end (the play session to start) before the level takes the loader's place.
/// </summary>
public sealed class Match3FirstLaunchInstaller : BaseSceneInstaller
{
    protected override void Declare(Roster roster)
    {
        base.Declare(roster);

        roster.Service<Match3LevelStarter>(s => s.StartsAfterSessionStart = true);
    }
}
