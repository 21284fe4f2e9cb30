/*
 * Carries the tab choice that Initialize reads; left unset, it is Settings.
 */
namespace Quillfen.Global.Popups;

public sealed partial class LocationOptionsPopup
{
    public new sealed class Args : Quillfen.Popups.Popup.Args
    {
        public TabForOpen TabForOpen { get; set; }
    }
}
