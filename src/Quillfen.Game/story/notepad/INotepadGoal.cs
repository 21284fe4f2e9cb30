using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization;

namespace Quillfen.Notepad;

/// <summary>
/// A line of the notepad. A change the player must see is made in two steps: the goal moves into a pending state, and
/// the notepad commits it through the handle of the matching commit once it has shown it.
/// </summary>
public interface INotepadGoal : IInitable, ISynchronizable
{
    /// <summary>The goal's key in the registry and in the save.</summary>
    string Id { get; }

    /// <summary>Lower values are shown first.</summary>
    int Priority { get; }

    NotepadGoalState State { get; }

    event NotepadGoalStateChangedDelegate StateChanged;

    /// <summary>A handle holding one lock whose last release commits the view; null unless <see cref="NotepadGoalState.PendingView"/>.</summary>
    IDeferredInvocationHandle? CommitView();

    /// <summary>A handle holding one lock whose last release commits the progress; null unless <see cref="NotepadGoalState.PendingProgress"/>.</summary>
    IDeferredInvocationHandle? CommitProgress();

    /// <summary>A handle holding one lock whose last release commits the completion; null unless <see cref="NotepadGoalState.PendingComplete"/>.</summary>
    IDeferredInvocationHandle? CommitComplete();
}
