namespace Quillfen.Match.View.Chips;

public sealed partial class ChipContainerPresenter
{
    /// <summary>How the held chip's view was revealed: with the board, or out of its broken container.</summary>
    public enum ChipInitialType
    {
        Default = 0,
        InContainer = 1,
    }
}
