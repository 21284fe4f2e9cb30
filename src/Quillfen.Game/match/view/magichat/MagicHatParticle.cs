using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Particles;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;
using Quillfen.Match.Grid;
using Quillfen.Match.MagicHat;

namespace Quillfen.Match.View.MagicHat;

/// <summary>
/// A spark that carries a share of the charge from a consumed chip to the hat panel; the share reaches the meter only
/// when the spark arrives. With no panel to fly to it arrives at once.
/// </summary>
public sealed class MagicHatParticle : BaseBehaviour, IInitable, IDisposable, IInjectable
{
    [Serialized]
    private float _flightTime = 0.6f;

    [Serialized]
    private GameControl? _gameControl;

    private MagicHatPanel? _panel;
    private MagicHatSystem? _system;
    private GameControlsSystem? _gameControlsSystem;
    private GridSystem? _gridSystem;
    private ParticleSystem? _ps;
    private float _charge;
    private bool _isFlying;
    private bool _hasArrived;
    private bool _isSubscribedToGrid;

    public float FlightTime
    {
        get => _flightTime;
        set => _flightTime = value;
    }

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
        if (_gridSystem?.DisposeNotifier is { } notifier && !_isSubscribedToGrid)
        {
            _isSubscribedToGrid = true;
            notifier.Disposing += OnGridDisposing;
        }
    }

    public void Dispose()
    {
        if (_isSubscribedToGrid && _gridSystem?.DisposeNotifier is { } notifier)
        {
            _isSubscribedToGrid = false;
            notifier.Disposing -= OnGridDisposing;
        }

        _ps?.Stop();
        _isFlying = false;
    }

    public void Activate(float charge, Vector2 position)
    {
        Transform.Position = position;
        _charge = charge;
        if (_panel is not { } panel || World is null)
        {
            Arrive();
            return;
        }

        _isFlying = true;
        _ps?.Play();
        var end = panel.ParticlesTarget;
        // Leaves sideways first, then curls up into the meter.
        var side = new Vector2(position.X < end.X ? -1.2f : 1.2f, -0.6f);
        World.Tweens.MovePath(SceneObject, [position, position + side, end + new Vector2(0f, -2f), end], _flightTime)
            .SetOnComplete(Arrive);
    }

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
        if (_gameControl is null || _gameControlsSystem is null || _gameControlsSystem.GetControlState(_gameControl) != GameControl.State.Locked)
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
        World?.Tweens.Kill(SceneObject);
        NotifyPanel();
        Destroy(SceneObject);
    }
}
