using Quillfen.Foundation.Flow;

namespace Quillfen.Story.Quests;

/// <summary>A goal started by a button of the notepad.</summary>
public abstract class ManualGoal : Goal
{
    /// <summary>Starts the goal; its first command runs once the caller has released the handle.</summary>
    public IDeferredInvocationHandle BeginExecution() => BeginExecutionInternal();
}
