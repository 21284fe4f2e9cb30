/*
 * Rebuilds one quest's new state from its old node in the location document. Evaluate first
 * settles the required quests, derives the activation state from their completion, has ReadOldNode
 * read the old node and then removes that node. ReadOldNode maps old goal states to new ones and
 * asks NotepadGoalOf for the notepad state and ratios of an active, unfinished quest. The
 * properties hold their defaults until Evaluate has run, and QuestPackInfo reads several of them,
 * so quests have to be evaluated before their packs.
 */
using Quillfen.Core.Nodes;
using Quillfen.Engine.Logging;

namespace Quillfen.Saves.Converters;

public sealed partial class SaveConverter_0_7_0
{
    /// <summary>One quest's state during one run, rebuilt from its old node and from the quests it waits for.</summary>
    internal sealed class QuestInfo
    {
        private readonly QuestConversionData _conversionData;
        /// <summary>
        /// Set at the end of Evaluate. A quest that several others wait for is worked out once, and
        /// its node, gone after the first call, is not asked for again.
        /// </summary>
        private bool _isEvaluated;

        public QuestInfo(QuestConversionData conversionData) => _conversionData = conversionData;

        public string QuestId => _conversionData.QuestId;

        public int ProgressWeight => _conversionData.ProgressWeight;

        public ActivationState QuestState { get; private set; }

        public CurrentVersionNotepadGoalState NotepadGoalState { get; private set; }

        public bool IsCompleted { get; private set; }

        /// <summary>
        /// Runs from 0 to 1. CommittedRatio equals it except in the two pending notepad states,
        /// where CommittedRatio is 0.
        /// </summary>
        public float ActualRatio { get; private set; }

        public float CommittedRatio { get; private set; }

        /// <summary>
        /// The number of completed goals, capped at the last index: two done of three gives 2, and
        /// three done of three gives 2 as well.
        /// </summary>
        public int CurrentGoalIndex { get; private set; }

        public List<CurrentVersionGoalState> CurrentVersionGoalStates { get; } = [];

        public List<PreviousVersionGoalState> PreviousVersionGoalStates { get; } = [];

        public List<int> CommandIndexes { get; } = [];

        public void Evaluate(DictionaryNode location, OrderedDictionary<string, QuestInfo> quests)
        {
            if (_isEvaluated)
            {
                return;
            }

            // A prerequisite missing from the table is a broken table: it ends the run.
            foreach (var required in _conversionData.RequiredQuests)
            {
                // The recursion settles prerequisites first, whatever the order of the table.
                // Quests must not wait for each other in a circle, since _isEvaluated is set only
                // after this loop.
                quests[required].Evaluate(location, quests);
            }

            try
            {
                // All is true for an empty list, so a quest that waits for nothing is active. This
                // has to be set before ReadOldNode, which chooses the ratios by it.
                QuestState = _conversionData.RequiredQuests.All(required => quests[required].IsCompleted)
                    ? ActivationState.Active
                    : ActivationState.NotActive;
                CurrentGoalIndex = 0;
                ReadOldNode(location.GetDictionary(QuestId));
            }
            catch (Exception exception)
            {
                // After a failed read the quest keeps its QuestState while IsCompleted stays
                // false, so the quests waiting for it become NotActive.
                EngineLog.Error("Failed to evaluate quest state " + QuestId + ", with exception: " + exception.Message);
            }

            // Runs after a failed read too, so the old key is removed in either case.
            location.RemoveNode(QuestId);
            _isEvaluated = true;
        }

        // Everything is worked out first and kept only when the whole node was read, so a quest whose node breaks
        // halfway is written as one without a node, never with half of its goals.
        private void ReadOldNode(DictionaryNode node)
        {
            var goals = node.GetList("goals");
            var commandIndexes = new List<int>();
            var previousStates = new List<PreviousVersionGoalState>();
            var currentStates = new List<CurrentVersionGoalState>();
            var completedGoals = 0;
            foreach (var element in goals)
            {
                if (element is not DictionaryNode goal)
                {
                    continue;
                }

                commandIndexes.Add(goal.GetInt("currentCommandIdx", 0));
                var previous = (PreviousVersionGoalState)goal.GetInt("state", 0);
                previousStates.Add(previous);
                switch (previous)
                {
                    // A goal waiting for completion counts as completed in the new layout. The
                    // wait itself survives only in previousStates, from which NotepadGoalOf picks
                    // a pending state.
                    case PreviousVersionGoalState.WaitingForCompletion or PreviousVersionGoalState.Completed:
                        currentStates.Add(CurrentVersionGoalState.Completed);
                        completedGoals++;
                        break;
                    case PreviousVersionGoalState.Started:
                        currentStates.Add(CurrentVersionGoalState.Started);
                        break;
                    // WaitingForStart, StartInProgress and numbers outside the enum end up here.
                    default:
                        currentStates.Add(CurrentVersionGoalState.NotStarted);
                        break;
                }
            }

            // Capped at the last goal; an empty list still points at goal 0, not at -1.
            var goalIndex = Math.Max(0, Math.Min(completedGoals, goals.Count - 1));
            var isCompleted = node.GetBool("isCompleted", false);

            CurrentVersionNotepadGoalState notepadState;
            float actualRatio;
            float committedRatio;
            // The saved flag outranks QuestState: a completed quest gets both ratios as 1 even
            // when a quest it waits for is unfinished.
            if (isCompleted)
            {
                (notepadState, actualRatio, committedRatio) = (CurrentVersionNotepadGoalState.NotActive, 1f, 1f);
            }
            else if (QuestState == ActivationState.Active)
            {
                (notepadState, actualRatio, committedRatio) = NotepadGoalOf(previousStates, completedGoals);
            }
            else
            {
                (notepadState, actualRatio, committedRatio) = (CurrentVersionNotepadGoalState.NotActive, 0f, 0f);
            }

            CommandIndexes.AddRange(commandIndexes);
            PreviousVersionGoalStates.AddRange(previousStates);
            CurrentVersionGoalStates.AddRange(currentStates);
            CurrentGoalIndex = goalIndex;
            IsCompleted = isCompleted;
            NotepadGoalState = notepadState;
            ActualRatio = actualRatio;
            CommittedRatio = committedRatio;
        }

        /// <summary>
        /// Old states Completed, WaitingForCompletion, Started give two completed goals, an actual
        /// ratio of 2/3 and PendingProgress with 0 committed. Completed, Started, WaitingForStart
        /// give Active with both ratios at 1/3.
        /// </summary>
        private static (CurrentVersionNotepadGoalState State, float Actual, float Committed) NotepadGoalOf(
            List<PreviousVersionGoalState> previousStates,
            int completedGoals)
        {
            // An active quest without saved goals has made no progress yet; 0 ÷ 0 would give its pack a NaN ratio.
            if (previousStates.Count == 0)
            {
                return (CurrentVersionNotepadGoalState.Active, 0f, 0f);
            }

            // The cast keeps the division from truncating: one goal of four gives 0.25, not 0.
            var actual = completedGoals / (float)previousStates.Count;
            // The empty list has already returned, so [^1] has an element and TrueForAll cannot
            // succeed on nothing.
            if (previousStates[^1] == PreviousVersionGoalState.WaitingForCompletion
                || previousStates.TrueForAll(static state => state == PreviousVersionGoalState.Completed))
            {
                return (CurrentVersionNotepadGoalState.PendingComplete, actual, 0f);
            }

            if (previousStates.Contains(PreviousVersionGoalState.WaitingForCompletion))
            {
                return (CurrentVersionNotepadGoalState.PendingProgress, actual, 0f);
            }

            return (CurrentVersionNotepadGoalState.Active, actual, actual);
        }
    }
}
