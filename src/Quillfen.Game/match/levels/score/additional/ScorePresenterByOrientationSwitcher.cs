using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.LevelCompletion;
using Quillfen.Presentation.Screen;

namespace Quillfen.Match.Score.Additional;

/// <summary>
/// The bonus level's score: one progress bar toward the next reward stage in each orientation's layout, both showing
/// the points landed so far; the flyers aim at the bar of the orientation the screen has when they start.
/// </summary>
public sealed class ScorePresenterByOrientationSwitcher : BaseBehaviour, IScorePresenter, IInjectable, IInitable
{
    [Serialized]
    private ScoreGoalsPresenter? _verticalScorePresenter;

    [Serialized]
    private ScoreGoalsPresenter? _horizontalScorePresenter;

    [Serialized]
    private BonusLevelRewardProvider? _rewardsProvider;

    private ScoreGoalsPresenter? _actualScorePresenterInner;
    private ScreenOrientationNotifier? _screenOrientationNotifier;
    private int _currentScoreToShow;

    public ScoreGoalsPresenter? VerticalScorePresenter { get => _verticalScorePresenter; set => _verticalScorePresenter = value; }

    public ScoreGoalsPresenter? HorizontalScorePresenter { get => _horizontalScorePresenter; set => _horizontalScorePresenter = value; }

    /// <summary>The stage table; the one the scene's dependencies bind when none is set.</summary>
    public BonusLevelRewardProvider? RewardsProvider { get => _rewardsProvider; set => _rewardsProvider = value; }

    /// <summary>The points landed so far.</summary>
    public int CurrentScoreToShow => _currentScoreToShow;

    private ScoreGoalsPresenter? ActualScorePresenter => _actualScorePresenterInner ??= PresenterFor(_screenOrientationNotifier?.CurrentOrientation ?? ScreenOrientationNotifier.Orientation.Portrait);

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _screenOrientationNotifier = container.ResolveOptional<ScreenOrientationNotifier>();
        _rewardsProvider ??= container.ResolveOptional<BonusLevelRewardProvider>();
    }

    public void Init()
    {
        _currentScoreToShow = 0;
        UpdateScores();
    }

    public Vector2 GetScoreEndPoint() => ActualScorePresenter?.FlyerPoint ?? Transform.Position;

    public void AddScores(int value)
    {
        _currentScoreToShow += value;
        UpdateScores();
    }

    /// <summary>Both bars show the stage of the points landed; past the last threshold they keep what they showed.</summary>
    public void UpdateScores()
    {
        if (_rewardsProvider is not { } provider)
        {
            return;
        }

        var max = provider.GetStageMaxScores(_currentScoreToShow);
        if (max == -1)
        {
            return;
        }

        var index = provider.GetStageIndex(_currentScoreToShow);
        var min = provider.GetStageMinScores(_currentScoreToShow);
        _verticalScorePresenter?.UpdateScore(index, _currentScoreToShow, min, max);
        _horizontalScorePresenter?.UpdateScore(index, _currentScoreToShow, min, max);
    }

    protected override void OnEnable()
    {
        if (_screenOrientationNotifier is not null)
        {
            _screenOrientationNotifier.OrientationChanged += OnOrientationChanged;
        }

        foreach (var presenter in Presenters())
        {
            presenter.ScoreReached += UpdateScores;
        }
    }

    protected override void OnDisable()
    {
        if (_screenOrientationNotifier is not null)
        {
            _screenOrientationNotifier.OrientationChanged -= OnOrientationChanged;
        }

        foreach (var presenter in Presenters())
        {
            presenter.ScoreReached -= UpdateScores;
        }
    }

    // Flyers already on their way keep the target they took.
    private void OnOrientationChanged(ScreenOrientationNotifier.Orientation orientation) => _actualScorePresenterInner = PresenterFor(orientation);

    private ScoreGoalsPresenter? PresenterFor(ScreenOrientationNotifier.Orientation orientation) =>
        orientation == ScreenOrientationNotifier.Orientation.Landscape ? _horizontalScorePresenter : _verticalScorePresenter;

    private IEnumerable<ScoreGoalsPresenter> Presenters()
    {
        if (_verticalScorePresenter is not null)
        {
            yield return _verticalScorePresenter;
        }

        if (_horizontalScorePresenter is not null && !ReferenceEquals(_horizontalScorePresenter, _verticalScorePresenter))
        {
            yield return _horizontalScorePresenter;
        }
    }
}
