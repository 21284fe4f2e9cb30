using Quillfen.Global.UI.Dialogs;
using Quillfen.Ui.Presenters;

namespace Quillfen.Location.Friends;

/// <summary>Hands the friend's character to the presenters below it, such as the button that opens the character's card.</summary>
public sealed class VirtualFriendsCharacterPresenter : PresenterProxy<VirtualFriend, CharacterData>
{
    protected override CharacterData? TargetModel => SourceModel?.Character;
}
