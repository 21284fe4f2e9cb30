using Quillfen.Core.Nodes;

namespace Quillfen.Saves.Converters;

public sealed partial class SaveConverter_1_6_0
{
    /// <summary>A quest pack as the save held it, its quests in the saved order; never written back.</summary>
    public sealed record QuestPack(string ID, QuestPackState State, IReadOnlyList<Quest> Quests)
    {
        /// <summary>Every quest completed, also when there is none.</summary>
        public bool IsCompleted => Quests.All(quest => quest.IsCompleted);

        public static QuestPack FromNode(DictionaryNode node)
        {
            ArgumentNullException.ThrowIfNull(node);
            var quests = node.GetDictionary("Quests");
            var read = new List<Quest>(quests.Count);
            foreach (var quest in quests)
            {
                read.Add(Quest.FromNode(quests.GetDictionary(quest.Id!)));
            }

            return new QuestPack(node.Id!, (QuestPackState)node.GetInt("QuestPackState", 0), read);
        }
    }
}
