/*
 * Carries the friends to the popup's Initialize, which hands them to its panel; null Friends leave
 * the panel's list unchanged.
 */
namespace Quillfen.Location.Friends;

public sealed partial class VirtualFriendsPopup
{
    public new sealed class Args : Quillfen.Popups.Popup.Args
    {
        public Args()
        {
        }

        public Args(IEnumerable<VirtualFriend>? friends) => Friends = friends;

        /// <summary>The friends listed, in their order.</summary>
        public IEnumerable<VirtualFriend>? Friends { get; }
    }
}
