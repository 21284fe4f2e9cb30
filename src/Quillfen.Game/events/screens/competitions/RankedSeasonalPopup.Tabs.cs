/*
 * Names the tabs, which choose the list and place record played.
 */
namespace Quillfen.TimeLimitedEvents.UI.Competitions;

public partial class RankedSeasonalPopup
{
    public enum Tabs
    {
        Global = 0,
        Local = 1,
        Friends = 2,
    }
}
