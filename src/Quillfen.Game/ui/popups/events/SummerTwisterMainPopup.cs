using Quillfen.Popups;

namespace Quillfen.Ui.Popups.Events;

/// <summary>
/// The wheel popup of the spinning event. Only its arguments stand so far: timeline clips name them, and a clip whose
/// wheel scene is not registered shows nothing.
/// </summary>
public partial class SummerTwisterMainPopup : Popup
{
}
