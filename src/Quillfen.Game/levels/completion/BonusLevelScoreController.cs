using Quillfen.Frame.Injection;
using Quillfen.Match.Levels.Start;
using Quillfen.Match.Score;

namespace Quillfen.Match.LevelCompletion;

/// <summary>Copies a bonus level's score into the pending reward from the level's start, so the reward is due even for a lost level.</summary>
public sealed class BonusLevelScoreController : BaseBehaviour, IInjectable
{
    private BonusLevelRewardController? _bonusLevelRewardController;
    private BaseScoreSystem? _scoreSystem;
    private LevelStartNotifier? _levelStartNotifier;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // A scene below no global scene of the game's (a test's, the desktop's) may keep no pending reward.
        _bonusLevelRewardController = container.ResolveOptional<BonusLevelRewardController>();
        _scoreSystem = container.Resolve<BaseScoreSystem>();
        _levelStartNotifier = container.Resolve<LevelStartNotifier>();
    }

    protected override void OnEnable()
    {
        if (_scoreSystem is null || _levelStartNotifier is null)
        {
            return;
        }

        _scoreSystem.ScoreChanged += OnScoreChanged;
        _levelStartNotifier.LevelStarted += OnLevelStarted;
    }

    protected override void OnDisable()
    {
        if (_scoreSystem is not null)
        {
            _scoreSystem.ScoreChanged -= OnScoreChanged;
        }

        if (_levelStartNotifier is not null)
        {
            _levelStartNotifier.LevelStarted -= OnLevelStarted;
        }

        _bonusLevelRewardController?.SetControllerActive(false);
    }

    private void OnLevelStarted()
    {
        if (_bonusLevelRewardController is null)
        {
            return;
        }

        _bonusLevelRewardController.SetControllerActive(true);
        _bonusLevelRewardController.Score = _scoreSystem!.GetScore(null);
    }

    private void OnScoreChanged(string? playerId)
    {
        if (_bonusLevelRewardController is not null)
        {
            _bonusLevelRewardController.Score = _scoreSystem!.GetScore(playerId);
        }
    }
}
