namespace Quillfen.Match.PlayerActions;

/// <summary>A move made on the board's chips: a swap, a tap or an activation.</summary>
public abstract class BaseChipPlayerAction : BasePlayerAction
{
}
