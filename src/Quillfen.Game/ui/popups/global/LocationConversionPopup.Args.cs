using Quillfen.Popups;

namespace Quillfen.Global.Popups;

public partial class LocationConversionPopup
{
    public new class Args : Popup.Args
    {
        public int ConversionCoinsAmount { get; set; }
    }
}
