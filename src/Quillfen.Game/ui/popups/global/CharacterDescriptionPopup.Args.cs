/*
 * Carries the character for the popup's card; it is fixed at construction, and the parameterless
 * constructor leaves it null.
 */
using Quillfen.Global.UI.Dialogs;

namespace Quillfen.Global.Popups;

public sealed partial class CharacterDescriptionPopup
{
    public new sealed class Args : Quillfen.Popups.Popup.Args
    {
        private readonly CharacterData? _characterData;

        public Args()
        {
        }

        public Args(CharacterData? characterData) => _characterData = characterData;

        public CharacterData? CharacterData => _characterData;
    }
}
