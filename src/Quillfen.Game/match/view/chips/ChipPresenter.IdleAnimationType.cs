namespace Quillfen.Match.View.Chips;

public partial class ChipPresenter
{
    /// <summary>How the view idles, written into its idle-type float.</summary>
    public enum IdleAnimationType
    {
        Default = 0,
        Conveyor = 1,
        Unselected = 2,
    }
}
