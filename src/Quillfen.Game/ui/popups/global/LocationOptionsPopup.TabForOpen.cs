/*
 * Names the options tabs a caller can ask for, with fixed values.
 */
namespace Quillfen.Global.Popups;

public sealed partial class LocationOptionsPopup
{
    public enum TabForOpen
    {
        Settings = 0,
        Community = 1,
        News = 2,
    }
}
