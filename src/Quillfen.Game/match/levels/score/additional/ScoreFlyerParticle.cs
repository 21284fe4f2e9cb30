using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Particles;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Movement;

namespace Quillfen.Match.Score.Additional;

/// <summary>Points flying from a consumed chip to the score; they are counted in when they land.</summary>
public sealed class ScoreFlyerParticle : PathMovementController, IInjectable, IInitable, IDisposable
{
    private int _scoreValue;
    private MovementSequence? _sequence;
    private ParticleSystem? _ps;
    private Instantiator? _instantiator;
    private IScorePresenter? _scorePresenter;
    // Nothing is in flight before Activate: a pooled copy destroyed unused lands no points.
    private bool _isLanded = true;

    // Made once: a pooled flyer subscribes on every take and leaves on every return.
    private Action<MovementSequence>? _onStarted;
    private Action<MovementSequence>? _onFinished;

    // The flyer may have no particles: a search that found none is not redone while the hierarchy keeps its shape.
    private readonly HierarchyShape _searchedForParticles = new();

    /// <summary>The score view the points land in; the one the scene binds unless set.</summary>
    public IScorePresenter? ScorePresenter { get => _scorePresenter; set => _scorePresenter = value; }

    public int ScoreValue => _scoreValue;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.ResolveOptional<Instantiator>();
        _scorePresenter ??= container.ResolveOptional<IScorePresenter>();
    }

    public void Init()
    {
        _sequence ??= GetComponent<MovementSequence>();
        if (_ps is null && !_searchedForParticles.Matches(SceneObject))
        {
            _ps = SceneObject.GetComponentInChildren<ParticleSystem>(includeInactive: true);
            _searchedForParticles.Record(SceneObject);
        }

        if (_sequence is not null)
        {
            _sequence.Started += _onStarted ??= OnStarted;
            _sequence.Finished += _onFinished ??= OnFinished;
        }
    }

    public void Dispose()
    {
        if (_sequence is not null)
        {
            _sequence.Started -= _onStarted;
            _sequence.Finished -= _onFinished;
        }

        _ps?.Stop();
    }

    /// <summary>Starts the flight of <paramref name="scoreValue"/> points from <paramref name="startPoint"/>.</summary>
    public void Activate(int scoreValue, Vector2 startPoint)
    {
        _scoreValue = scoreValue;
        _isLanded = false;
        Transform.Position = startPoint;
        _sequence ??= GetComponent<MovementSequence>();
        var end = _scorePresenter?.GetScoreEndPoint() ?? startPoint;
        if (_sequence is null)
        {
            Land();
            return;
        }

        _sequence.Move(startPoint, end, destroyOnFinish: false);
    }

    // The curve leaves the start away from where the sequence began, so that the points swing out before they rise.
    protected override void CalculatePath(Vector2 start, out Vector2 controlPoint1, out Vector2 controlPoint2, Vector2 end)
    {
        var from = _sequence?.StartPosition ?? start;
        controlPoint1 = controlPoint2 = (2f * start) - from;
    }

    protected override void OnDestroy()
    {
        // A flight cut short still counts its points, so that the score view reaches the score.
        Land();
        base.OnDestroy();
    }

    private void OnStarted(MovementSequence sequence) => _ps?.Play();

    private void OnFinished(MovementSequence sequence)
    {
        _ps?.Stop();
        Land();
        if (_instantiator is not null)
        {
            _instantiator.DisposeGameObject(SceneObject);
        }
        else
        {
            Destroy(SceneObject);
        }
    }

    private void Land()
    {
        if (_isLanded)
        {
            return;
        }

        _isLanded = true;
        _scorePresenter?.AddScores(_scoreValue);
    }
}
