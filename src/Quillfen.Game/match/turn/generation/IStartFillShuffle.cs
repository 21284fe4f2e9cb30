namespace Quillfen.Match.ChipGeneration;

/// <summary>
/// What the start fill asks of the board's shuffle: true when the filled board has a move, or a silent shuffle gave
/// it one. Without one bound the fill takes any board it makes.
/// </summary>
public interface IStartFillShuffle
{
    bool TryShuffle(bool isSilently, bool isInCurrentZone);
}
