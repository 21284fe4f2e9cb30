namespace Quillfen.Services.Levels;

/// <summary>How a level ended.</summary>
public enum LevelResult
{
    Win = 0,
    Lose = 1,

    /// <summary>The player quit a started level.</summary>
    GivenUp = 2,

    /// <summary>The player left before the level started; only sent to analytics.</summary>
    Exit = 3,
}
