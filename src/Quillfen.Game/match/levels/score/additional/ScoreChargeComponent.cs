using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.Score.Additional;

/// <summary>Hands the points the score system gives for each hit chip to the score view beside it.</summary>
public sealed class ScoreChargeComponent : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    private BaseScoreSystem? _scoreSystem;
    private IScorePresenter? _scorePresenter;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _scoreSystem = container.ResolveOptional<BaseScoreSystem>();
    }

    public void Init()
    {
        _scorePresenter = GetComponent<SimplePlayerScorePresenter>();
        if (_scoreSystem is not null)
        {
            _scoreSystem.AddScoresFromImpact += OnAddScoresFromImpact;
        }
    }

    public void Dispose()
    {
        if (_scoreSystem is not null)
        {
            _scoreSystem.AddScoresFromImpact -= OnAddScoresFromImpact;
        }
    }

    private void OnAddScoresFromImpact(int points, ChipComponent chip)
    {
        if (points > 0)
        {
            _scorePresenter?.AddScores(points);
        }
    }
}
