using Quillfen.Engine;

namespace Quillfen.Global.UI.Dialogs;

public sealed partial class DialogController
{
    /// <summary>What stands on one side during a phrase; no character leaves the side empty.</summary>
    [Serializable]
    public sealed partial class CharacterSettings
    {
        [field: Serialized]
        public CharacterData? Character { get; set; }

        /// <summary>The backdrop behind the character, or none.</summary>
        [field: Serialized]
        public Sprite? Background { get; set; }

        /// <summary>Played once as the character comes on screen, or empty.</summary>
        [field: Serialized]
        public string AppearanceAnimation { get; set; } = string.Empty;

        /// <summary>The phrase's own animations, played in order before the character's dialog idle.</summary>
        [field: Serialized]
        public List<AnimationSequenceData> AnimationSequence { get; set; } = new();
    }
}
