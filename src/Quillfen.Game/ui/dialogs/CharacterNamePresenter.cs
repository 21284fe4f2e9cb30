namespace Quillfen.Global.UI.Dialogs;

/// <summary>A story character's localized name on the text of its object.</summary>
public sealed class CharacterNamePresenter : BaseCharacterTextPresenter
{
    protected override string KeyOf(CharacterData character) => character.CharacterName;
}
