namespace Quillfen.Startup.Execution;

/// <summary>The ordinary start: loads its scene (the loader) behind the logo screen.</summary>
public sealed class DefaultSceneLoadingHandler : GameExecutionHandler
{
    public override string DebugName => "DefaultSceneLoadingHandler";

    public override GameExecutionArgument ExecutionArgument => GameExecutionArgument.Default;

    public override bool CanBeHandled => true;

    public override bool IsDefaultExecutive => true;
}
