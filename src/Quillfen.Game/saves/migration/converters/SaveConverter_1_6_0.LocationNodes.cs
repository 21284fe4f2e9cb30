/*
 * Looks up four dictionaries once so that the conversion steps can edit them in place; a change
 * made through them changes the location document itself.
 */
using Quillfen.Core.Nodes;

namespace Quillfen.Saves.Converters;

public sealed partial class SaveConverter_1_6_0
{
    /// <summary>The first location's story records, read strictly: a save without one of them cannot be converted.</summary>
    private sealed class LocationNodes
    {
        /// <summary>
        /// The group conversions build this before they change anything, so a missing record stops
        /// them early and ConvertLocation1 drops its copies.
        /// </summary>
        public LocationNodes(DictionaryNode location)
        {
            QuestPacks = location.GetDictionary("QuestManager").GetDictionary("QuestPacks");
            var notepad = location.GetDictionary("NotepadManager");
            NotepadGoals = notepad.GetDictionary("NotepadGoals");
            NotepadProgressions = notepad.GetDictionary("NotepadProgressions");
            Unlockables = location.GetDictionary("unlockables");
        }

        public DictionaryNode QuestPacks { get; }

        public DictionaryNode NotepadGoals { get; }

        public DictionaryNode NotepadProgressions { get; }

        public DictionaryNode Unlockables { get; }
    }
}
