using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Events.Screens;

public sealed partial class TLEStartPopup
{
    /// <summary>The state announced and the texts that announce it.</summary>
    public new sealed class Args : Quillfen.Popups.Popup.Args
    {
        public ITLEStateInstance? State { get; set; }

        public string TitleKey { get; set; } = string.Empty;

        public string MessageKey { get; set; } = string.Empty;
    }
}
