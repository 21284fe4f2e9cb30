using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Story.Quests;

public sealed partial class Quest
{
    /// <summary>One element of the saved goals list: the goal's id beside the goal's own keys.</summary>
    private sealed class GoalEntry : ISynchronizable
    {
        public const string IdKey = "Id";

        private readonly Goal? _goal;
        private readonly Func<string?, Goal?>? _match;

        /// <summary>An element to write.</summary>
        public GoalEntry(Goal goal) => _goal = goal;

        /// <summary>An element to read: <paramref name="match"/> finds its goal from the saved id, none when it has none.</summary>
        public GoalEntry(Func<string?, Goal?> match) => _match = match;

        public void Sync(State state)
        {
            var id = _goal?.Name;
            state.SyncString(IdKey, ref id, null);
            var goal = _goal ?? _match?.Invoke(id);
            goal?.Sync(state);
        }
    }
}
