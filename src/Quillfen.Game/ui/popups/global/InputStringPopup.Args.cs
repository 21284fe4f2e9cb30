using Quillfen.Engine;
using Quillfen.Popups;

namespace Quillfen.Global.Popups;

public partial class InputStringPopup
{
    public new class Args : Popup.Args
    {
        [Serialized]
        private bool _isConstrained;

        [Serialized]
        private string _caption = string.Empty;

        [Serialized]
        private string _description = string.Empty;

        /// <summary>Only accepting closes the popup: its closing controls are hidden.</summary>
        public bool IsConstrained
        {
            get => _isConstrained;
            set => _isConstrained = value;
        }

        /// <summary>The caption's key; empty leaves the scene's caption.</summary>
        public string Caption
        {
            get => _caption;
            set => _caption = value ?? string.Empty;
        }

        /// <summary>The description's key; empty leaves the scene's description.</summary>
        public string Description
        {
            get => _description;
            set => _description = value ?? string.Empty;
        }

        public string? DefaultValue { get; set; }

        /// <summary>The starting text when <see cref="DefaultValue"/> is empty.</summary>
        public string? ReserveValue { get; set; }

        public Action<string>? ValueAcceptedCallback { get; set; }
    }
}
