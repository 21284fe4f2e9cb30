using Quillfen.Engine;
using Quillfen.Story.Quests;

namespace Quillfen.Global.UI.Dialogs;

public sealed partial class DialogController
{
    /// <summary>One phrase of a dialog: who stands where, who speaks, what is said and which quests it names.</summary>
    [Serializable]
    public sealed class PhraseSettings
    {
        [field: Serialized]
        public CharacterSettings LeftCharacter { get; set; } = new();

        [field: Serialized]
        public CharacterSettings RightCharacter { get; set; } = new();

        [field: Serialized]
        public CharacterSide MainCharacterSide { get; set; }

        [field: Serialized]
        public List<Quest?> Quests { get; set; } = new();

        /// <summary>The localization key of the phrase.</summary>
        [field: Serialized]
        public string MessageID { get; set; } = string.Empty;

        [field: Serialized]
        public CharacterEmotion Emotion { get; set; }

        /// <summary>The quests in order; a missing one leaves an empty slot.</summary>
        public Quest?[] GetQuests() => Quests.Select(q => EngineObject.IsAbsent(q) ? null : q).ToArray();
    }
}
