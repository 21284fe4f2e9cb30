namespace Quillfen.Match.Board.Chips;

/// <summary>Why a chip is blocked.</summary>
public enum BlockReasons
{
    RollerShutter = 0,
}
