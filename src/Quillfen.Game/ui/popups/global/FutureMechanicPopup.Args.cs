using Quillfen.Engine;

namespace Quillfen.Global.Popups;

public sealed partial class FutureMechanicPopup
{
    public new sealed class Args : Quillfen.Popups.Popup.Args
    {
        public Sprite? MechanicSprite { get; set; }

        public string? MechanicNameLocalizationKey { get; set; }

        public int LevelToOpen { get; set; }

        /// <summary>The mechanic has just opened, rather than opening later.</summary>
        public bool IsOpenedEvent { get; set; }
    }
}
