namespace Quillfen.Match.Levels;

public sealed partial class LevelSystem
{
    /// <summary>How the current index is compared with a level's index.</summary>
    public enum LevelIndexCompareType
    {
        Less = 0,
        LessEqual = 1,
        Equal = 2,
        GreaterEqual = 3,
        Greater = 4,
        NotEqual = 5,
    }
}
