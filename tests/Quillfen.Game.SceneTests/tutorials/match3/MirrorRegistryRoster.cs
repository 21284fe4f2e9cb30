using Quillfen.Composition;
using Quillfen.Frame.Mechanisms;

namespace Quillfen.Game.SceneTests.Tutorials.Match3;

/// <summary>The mirror registry, as the global scene binds it: the tutorials' hint panels register with it.</summary>
public sealed class MirrorRegistryRoster : RosterInstaller
{
    protected override void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Bind(c => c.BindNewInstance<MirrorObjectsRegistrator>());
    }
}
