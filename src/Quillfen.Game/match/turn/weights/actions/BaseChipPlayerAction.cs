namespace Quillfen.Match.PlayerActions;

/// <summary>A candidate move on the board's chips: a swap, a tap on a match or a chip's activation.</summary>
public abstract class BaseChipPlayerAction : BasePlayerAction
{
}
