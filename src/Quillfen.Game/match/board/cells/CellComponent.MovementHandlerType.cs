namespace Quillfen.Match.Board.Cells;

public partial class CellComponent
{
    /// <summary>The keys under which mechanics register their movement handlers.</summary>
    public enum MovementHandlerType
    {
        ConveyorBlock = 0,
        Matching = 1,
        ChipWayout = 2,
        Falling = 3,
        Swapping = 4,
        Glove = 5,
    }
}
