using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Levels;
using Quillfen.Services.Levels;

namespace Quillfen.Location.Actors;

/// <summary>
/// Plays its cutscene once, at the first opening of the location while the current level compares true with its
/// level (the same pack only); prepared while the location loads when it will play.
/// </summary>
public class CutscenePlayerByLevel : BaseCutscenePlayerActor
{
    [Serialized]
    private LevelReference _level = new();

    [Serialized]
    private LevelSystem.LevelIndexCompareType _levelComparison = LevelSystem.LevelIndexCompareType.Equal;

    private LevelSystem? _levelSystem;
    private ICurrentLevelInfoProvider? _currentLevelInfoProvider;

    public LevelReference Level { get => _level; set => _level = value ?? new LevelReference(); }

    public LevelSystem.LevelIndexCompareType LevelComparison { get => _levelComparison; set => _levelComparison = value; }

    public override bool CanExecute => IsDueAtLevel;

    /// <summary>Not played and the level compares true; what the preload looks at, whatever a derived step adds.</summary>
    protected bool IsDueAtLevel => HasNotPlayed && IsLevelCurrent();

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _levelSystem = container.ResolveOptional<LevelSystem>();
        _currentLevelInfoProvider = container.ResolveOptional<ICurrentLevelInfoProvider>();
    }

    public override BaseAsyncProcess? Preload() =>
        IsDueAtLevel && Cutscene is { HasValue: true } cutscene && CutsceneSystem is { } cutscenes
            ? cutscenes.PreloadCutscene(cutscene)
            : null;

    private bool IsLevelCurrent() =>
        _levelSystem is not null && _currentLevelInfoProvider is not null
        && _levelSystem.IsLevelCurrent(_level, _currentLevelInfoProvider, _levelComparison);
}
