namespace Quillfen.Match.Levels;

/// <summary>When a level's price is taken: as the level starts, or only when it is lost.</summary>
public enum LevelPaymentPlace
{
    LevelStarted = 0,
    LevelFailed = 1,
}
