using Quillfen.Engine;

namespace Quillfen.Global.Popups;

public partial class ConfirmStringPopup
{
    public new class Args : InputStringPopup.Args
    {
        [Serialized]
        private string _confirmPattern = string.Empty;

        /// <summary>The regular expression the typed text must match before it can be accepted.</summary>
        public string ConfirmPattern
        {
            get => _confirmPattern;
            set => _confirmPattern = value ?? string.Empty;
        }
    }
}
