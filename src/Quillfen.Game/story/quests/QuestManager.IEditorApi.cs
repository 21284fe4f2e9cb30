using Quillfen.Engine;

namespace Quillfen.Story.Quests;

public sealed partial class QuestManager
{
    /// <summary>What the story's tools read of the whole tree.</summary>
    public interface IEditorApi
    {
        /// <summary>Every pack below the manager, found afresh.</summary>
        IReadOnlyList<QuestPack> QuestPacks { get; }

        /// <summary>One path for every goal of every quest of every pack, in hierarchy order; the list is reused by the next call.</summary>
        IReadOnlyList<Path> Map { get; }

        /// <summary>The manager's object, the root of the tree.</summary>
        SceneObject Root { get; }
    }
}
