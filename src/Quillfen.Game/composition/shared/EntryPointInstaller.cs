using Quillfen.Startup.Execution;

namespace Quillfen.Composition;

/// <summary>The entry scene's roster: the execution system its start-mode handlers register with.</summary>
public sealed class EntryPointInstaller : BaseSceneInstaller
{
    protected override void Declare(Roster roster)
    {
        base.Declare(roster);

        roster.Service<GameExecutionSystem>();
    }
}
