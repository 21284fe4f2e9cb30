namespace Quillfen.Popups;

public partial class PopupInitializer
{
    /// <summary>A record carrying the model the popup presents.</summary>
    public new class Args : Popup.Args
    {
        public object? Model { get; set; }
    }
}
