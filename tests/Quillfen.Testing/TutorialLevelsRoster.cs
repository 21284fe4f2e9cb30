using Quillfen.Composition;
using Quillfen.Match.Levels;

namespace Quillfen.Testing;

/// <summary>The level system beside a stand-in's fixed level, so that a level's place in a pack can be compared, the back key's handling and the mirrors the tutorials find their objects by.</summary>
public sealed class TutorialLevelsRoster : RosterInstaller
{
    protected override void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<LevelSystem>();
        roster.Service<Quillfen.Frame.Services.BackButtonHandleSystem>();
        roster.Bind(c => c.BindNewInstance<Quillfen.Frame.Mechanisms.MirrorObjectsRegistrator>());
    }
}
