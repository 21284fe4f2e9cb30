using Quillfen.Popups;

namespace Quillfen.Global.Popups;

public partial class LocationConversionPopup
{
    public new class Args : Popup.Args
    {
        public int ConversionCoinsAmount { get; set; }

        /// <summary>Runs once the player goes on, right after the coins were given and before the popup starts to go.</summary>
        public Action? ProceededCallback { get; set; }
    }
}
