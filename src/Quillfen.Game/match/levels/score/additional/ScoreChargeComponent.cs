using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.Score.Additional;

/// <summary>
/// Hands the points the score system gives for each hit chip to the score view on its object while it is shown: a
/// consumed chip's points fly there from the chip when a flyer is set, any other points (and all of them without a
/// flyer) count in at once.
/// </summary>
public sealed class ScoreChargeComponent : BaseBehaviour, IInjectable, IInitable
{
    [Serialized]
    private ScoreFlyerParticle? _particleTemplate;

    [Serialized]
    private ChipTag?[] _specialScoreCases = [];

    private Instantiator? _instantiator;
    private BaseScoreSystem? _scoreSystem;
    private IScorePresenter? _scorePresenter;

    public ScoreFlyerParticle? ParticleTemplate { get => _particleTemplate; set => _particleTemplate = value; }

    /// <summary>Chips whose points fly one by one, a flyer a point.</summary>
    public ChipTag?[] SpecialScoreCases { get => _specialScoreCases; set => _specialScoreCases = value ?? []; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _scoreSystem = container.ResolveOptional<BaseScoreSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    public void Init() => _scorePresenter = GetComponent<IScorePresenter>();

    /// <summary>Sends <paramref name="score"/> points flying from <paramref name="startPoint"/> to the score view.</summary>
    public ScoreFlyerParticle? CreateScoreFlyer(int score, System.Numerics.Vector2 startPoint)
    {
        if (_particleTemplate is null || _instantiator is null)
        {
            return null;
        }

        var flyer = _instantiator.Instantiate(_particleTemplate, startPoint);
        flyer.ScorePresenter = _scorePresenter;
        flyer.Activate(score, startPoint);
        return flyer;
    }

    // Only the score view that is shown counts the points in: a hidden one listens to nothing.
    protected override void OnEnable()
    {
        if (_scoreSystem is not null)
        {
            _scoreSystem.AddScoresFromImpact += OnAddScoresFromImpact;
        }
    }

    protected override void OnDisable()
    {
        if (_scoreSystem is not null)
        {
            _scoreSystem.AddScoresFromImpact -= OnAddScoresFromImpact;
        }
    }

    private void OnAddScoresFromImpact(int scores, ChipComponent chip)
    {
        if (scores <= 0)
        {
            return;
        }

        if (_particleTemplate is null || _instantiator is null || !chip.IsConsumed)
        {
            _scorePresenter?.AddScores(scores);
            return;
        }

        var start = chip.Presenter?.Transform.Position ?? chip.Transform.Position;
        if (IsSpecialCase(chip))
        {
            for (var i = 0; i < scores; i++)
            {
                CreateScoreFlyer(1, start);
            }
        }
        else
        {
            CreateScoreFlyer(scores, start);
        }
    }

    private bool IsSpecialCase(ChipComponent chip)
    {
        foreach (var tag in _specialScoreCases)
        {
            if (tag is not null && chip.Tags.Has(tag, false, false, false))
            {
                return true;
            }
        }

        return false;
    }
}
