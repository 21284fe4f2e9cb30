using Quillfen.Foundation.Flow;

namespace Quillfen.Story.Quests;

/// <summary>A goal waiting in the conditional goals' queue and the handle whose release runs its first command.</summary>
public readonly record struct GoalHandleData(Goal Goal, IDeferredInvocationHandle Handle);
