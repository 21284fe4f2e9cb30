/*
 * Derives a quest pack's activation, completion, notepad state and committed ratio for one run.
 * Evaluate settles the required pack first, gathers the pack's quests, gets the ratios from
 * CalculateRatio and removes the pack's old node from the location document without reading it.
 * The quests must have been evaluated beforehand, because their completion and ratios are read
 * here but not computed.
 */
using Quillfen.Core.Nodes;
using Quillfen.Engine.Logging;

namespace Quillfen.Saves.Converters;

public sealed partial class SaveConverter_0_7_0
{
    /// <summary>One pack's state during one run, rebuilt from its quests and from the pack before it.</summary>
    internal sealed class QuestPackInfo
    {
        private readonly QuestPackConversionData _conversionData;
        private bool _isEvaluated;

        public QuestPackInfo(QuestPackConversionData conversionData) => _conversionData = conversionData;

        public string QuestPackId => _conversionData.QuestPackId;

        public ActivationState QuestPackState { get; private set; }

        public CurrentVersionNotepadProgressionState NotepadProgressionState { get; private set; }

        public List<QuestInfo> Quests { get; } = [];

        public bool IsCompleted { get; private set; }

        public float CommittedRatio { get; private set; }

        public void Evaluate(
            DictionaryNode location,
            OrderedDictionary<string, QuestPackInfo> packs,
            OrderedDictionary<string, QuestInfo> quests)
        {
            if (_isEvaluated)
            {
                return;
            }

            var requiredPackId = _conversionData.RequiredPackId;
            if (requiredPackId.Length != 0)
            {
                packs[requiredPackId].Evaluate(location, packs, quests);
            }

            try
            {
                QuestPackState = requiredPackId.Length == 0 || packs[requiredPackId].IsCompleted
                    ? ActivationState.Active
                    : ActivationState.NotActive;
                var members = new HashSet<string>(_conversionData.Quests, StringComparer.Ordinal);
                // The quests come in the order of the quests table, not in that of the pack's own
                // list.
                Quests.AddRange(quests.Values.Where(quest => members.Contains(quest.QuestId)));
                // TrueForAll is true for an empty list, so a pack without quests counts as
                // completed and lets a pack that requires it become active.
                IsCompleted = Quests.TrueForAll(static quest => quest.IsCompleted);
                // Completion is tested before activation, so a finished pack gets ratio 1 even
                // when the pack before it is unfinished.
                if (IsCompleted)
                {
                    CommittedRatio = 1f;
                    NotepadProgressionState = CurrentVersionNotepadProgressionState.NotActive;
                }
                else if (QuestPackState == ActivationState.Active)
                {
                    CommittedRatio = CalculateRatio(static quest => quest.CommittedRatio);
                    var actual = CalculateRatio(static quest => quest.ActualRatio);
                    // Exact float comparison works here: when each quest has ratio 1, sum equals
                    // weights and the quotient is exactly 1; when each quest's two ratios are
                    // equal, both calls do the same arithmetic and agree.
                    NotepadProgressionState = actual == 1f
                        ? CurrentVersionNotepadProgressionState.PendingComplete
                        : actual != CommittedRatio
                            ? CurrentVersionNotepadProgressionState.PendingProgress
                            : CurrentVersionNotepadProgressionState.Active;
                }
                else
                {
                    CommittedRatio = 0f;
                    NotepadProgressionState = CurrentVersionNotepadProgressionState.NotActive;
                }
            }
            catch (Exception exception)
            {
                EngineLog.Error("Failed to evaluate quest pack state " + QuestPackId + ", with exception: " + exception.Message);
            }

            location.RemoveNode(QuestPackId);
            _isEvaluated = true;
        }

        /// <summary>The mean of the quests' ratios weighted by their progress weights; the day-closing quests weigh nothing.</summary>
        public float CalculateRatio(Func<QuestInfo, float> ratioOf)
        {
            var sum = 0f;
            var weights = 0f;
            foreach (var quest in Quests)
            {
                // Ratios 1 and 0.5 with weights 1 and 3 give 2.5 / 4 = 0.625. A quest of weight 0
                // adds to neither sum.
                sum += ratioOf(quest) * quest.ProgressWeight;
                weights += quest.ProgressWeight;
            }

            // Dividing 0 by 0 would give NaN, which is unequal even to itself, so an active pack
            // without weights would come out as PendingProgress.
            return weights == 0f ? 0f : sum / weights;
        }
    }
}
