using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Particles;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;
using Quillfen.Match.Grid;
using Quillfen.Match.MagicHat;
using Quillfen.Presentation.Movement;

namespace Quillfen.Match.View.MagicHat;

/// <summary>
/// A spark that carries a share of the charge from a consumed chip to the hat panel; the share reaches the meter only
/// when the spark arrives. Its leg to the panel carries on the way the spark was already moving, then bends to the
/// meter. With no panel to fly to it arrives at once.
/// </summary>
public sealed class MagicHatParticle : PathMovementController, IInitable, IDisposable, IInjectable
{
    [Serialized]
    private GameControl? _gameControl;

    private MagicHatPanel? _panel;
    private MagicHatSystem? _system;
    private GameControlsSystem? _gameControlsSystem;
    private GridSystem? _gridSystem;
    private ParticleSystem? _ps;
    private MovementSequence? _sequence;
    private float _charge;
    private bool _isFlying;
    private bool _hasArrived;
    private bool _isSubscribed;

    /// <summary>While unlocked, arrivals are shown on the panel.</summary>
    public GameControl? GameControl
    {
        get => _gameControl;
        set => _gameControl = value;
    }

    public float Charge => _charge;

    public bool IsFlying => _isFlying;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _panel = container.ResolveOptional<MagicHatPanel>();
        _system = container.ResolveOptional<MagicHatSystem>();
        _gameControlsSystem = container.ResolveOptional<GameControlsSystem>();
        _gridSystem = container.ResolveOptional<GridSystem>();
        _sequence = GetComponent<MovementSequence>();
        _ps = SceneObject.GetComponentInChildren<ParticleSystem>(includeInactive: true);
        if (_ps is not null && _system is not null)
        {
            _ps.StartSizeMin *= _system.ParticleStartSize;
            _ps.StartSizeMax *= _system.ParticleStartSize;
            _ps.RateOverTime = _system.ParticleEmissionRateOverTime;
        }
    }

    public void Init()
    {
        if (_isSubscribed)
        {
            return;
        }

        _isSubscribed = true;
        if (_sequence is not null)
        {
            _sequence.Started += OnSequenceStarted;
            _sequence.Finished += OnSequenceFinished;
        }

        if (_gridSystem?.DisposeNotifier is { } notifier)
        {
            notifier.Disposing += OnGridDisposing;
        }
    }

    public void Dispose()
    {
        if (_isSubscribed)
        {
            _isSubscribed = false;
            if (_sequence is not null)
            {
                _sequence.Started -= OnSequenceStarted;
                _sequence.Finished -= OnSequenceFinished;
            }

            if (_gridSystem?.DisposeNotifier is { } notifier)
            {
                notifier.Disposing -= OnGridDisposing;
            }
        }

        _ps?.Stop();
        _isFlying = false;
    }

    public void Activate(float charge, Vector2 position)
    {
        Transform.Position = position;
        _charge = charge;
        if (_panel is not { } panel || _sequence is null || World is null)
        {
            Arrive();
            return;
        }

        _isFlying = true;
        _sequence.Move(panel.ParticlesTarget, destroyOnFinish: false);
    }

    /// <summary>Both control points lie ahead of the start, as far on as the spark has come from where its sequence began.</summary>
    public static Vector2 CalculateControlPoint(Vector2 start, Vector2 sequenceStart) => start + (start - sequenceStart);

    protected override void CalculatePath(Vector2 start, out Vector2 controlPoint1, out Vector2 controlPoint2, Vector2 end)
    {
        var point = CalculateControlPoint(start, _sequence?.StartPosition ?? start);
        controlPoint1 = point;
        controlPoint2 = point;
    }

    private void OnSequenceStarted(MovementSequence sequence) => _ps?.Play();

    private void OnSequenceFinished(MovementSequence sequence) => Arrive();

    private void Arrive()
    {
        if (_hasArrived)
        {
            return;
        }

        _hasArrived = true;
        _isFlying = false;
        _ps?.Stop();
        _system?.AddCharge(_charge);
        NotifyPanel();
        Destroy(SceneObject);
    }

    private void NotifyPanel()
    {
        if (_gameControl is null || _gameControlsSystem is null || _gameControlsSystem.GetControlState(_gameControl) == GameControl.State.Unlocked)
        {
            _panel?.OnParticleMovingCompleted();
        }
    }

    // The board is going away: the spark goes without adding its charge.
    private void OnGridDisposing(SceneObject grid)
    {
        if (!_isFlying || _hasArrived)
        {
            return;
        }

        _hasArrived = true;
        _isFlying = false;
        _ps?.Stop();
        _sequence?.Stop();
        NotifyPanel();
        Destroy(SceneObject);
    }
}
