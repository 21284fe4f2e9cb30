namespace Quillfen.Levels.Presenters;

/// <summary>Presents the scene's current level: the one being played, or the one Play would open.</summary>
public sealed class CurrentLevelInfoPresenterInitializer : BaseCurrentLevelInfoPresenterInitializer
{
}
