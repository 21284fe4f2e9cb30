/*
 * Names the two results of comparing the safe area's size with the screen's.
 */
namespace Quillfen.Presentation.Screen;

public sealed partial class SwitcherBySafeArea
{
    public enum SwitchModeType
    {
        NoSafeArea = 0,
        SafeAreaExists = 1,
    }
}
