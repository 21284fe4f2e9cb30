namespace Quillfen.Match;

/// <summary>A scene object that adapts itself to the level's game regime.</summary>
public interface IGameRegimeHandler
{
    void SetupRegime(GameRegimeSettings? settings);
}
