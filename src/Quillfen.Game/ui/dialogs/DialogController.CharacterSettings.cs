using Quillfen.Engine;

namespace Quillfen.Global.UI.Dialogs;

public sealed partial class DialogController
{
    /// <summary>What stands on one side during a phrase; no character leaves the side empty.</summary>
    [Serializable]
    public sealed class CharacterSettings
    {
        [field: Serialized]
        public CharacterData? Character { get; set; }

        /// <summary>The backdrop behind the character, or none.</summary>
        [field: Serialized]
        public Sprite? Background { get; set; }
    }
}
