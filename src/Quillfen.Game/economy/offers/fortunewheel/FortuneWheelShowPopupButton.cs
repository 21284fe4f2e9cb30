using Quillfen.Engine;
using Quillfen.Popups;

namespace Quillfen.Global.FortuneWheel;

/// <summary>
/// Opens the fortune wheel with the configuration and stop label set on the button. Each press gives fresh arguments,
/// so that nothing one opening set on them carries into the next.
/// </summary>
public sealed class FortuneWheelShowPopupButton : ShowPopupButton
{
    [field: Serialized]
    public FortuneWheelConfig? Config { get; set; }

    [field: Serialized]
    public string StopButtonTextKey { get; set; } = string.Empty;

    protected override Popup.Args? PopupArgs => new FortuneWheelPopup.Args { Config = Config, StopButtonTextKey = StopButtonTextKey };
}
