namespace Quillfen.Global.UI.Dialogs;

/// <summary>A story character's localized description on the text of its object.</summary>
public sealed class CharacterDescriptionPresenter : BaseCharacterTextPresenter
{
    protected override string KeyOf(CharacterData character) => character.Description;
}
