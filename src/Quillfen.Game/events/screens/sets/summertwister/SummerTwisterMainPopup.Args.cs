using Quillfen.Ui.Popups.Events;

namespace Quillfen.TimeLimitedEvents.UI.Events.SummerTwister;

public partial class SummerTwisterMainPopup
{
    /// <summary>The popup's opening arguments; a cutscene's clip opens it with their base, which it reads the same way.</summary>
    public new class Args : SummerTwisterMainPopupArgs
    {
    }
}
