using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.SpecialChips.Golf;

namespace Quillfen.Match.View.Golf;

/// <summary>
/// A glow around the golf ball that shows how hard it was hit: it flares up on a hit in the colour of the strongest
/// entry the hit reaches, pulses while the ball rolls and fades out when it stops.
/// </summary>
public sealed partial class GolfBallGlowPresenter : BaseBehaviour, IInitable
{
    [Serialized]
    private List<GlowAnimInfo> _glowAnimList = new();

    [Serialized]
    private float _fadeTime = 0.3f;

    private int _currentGlowAnimId;
    private ShapeRenderer? _renderer;
    private GolfBallChipPresenter? _innerBallPresenter;
    private GolfBallChipComponent? _ball;
    private bool _isSubscribedToView;
    private bool _isPulsing;
    private float _pulseTime;
    private float _alpha;
    private float _targetAlpha;

    public List<GlowAnimInfo> GlowAnimList => _glowAnimList;

    public int CurrentGlowAnimId => _currentGlowAnimId;

    /// <summary>The glow's opacity it is heading for: 0 hidden.</summary>
    public float TargetAlpha => _targetAlpha;

    public bool IsPulsing => _isPulsing;

    private GolfBallChipPresenter? BallPresenter => _innerBallPresenter ??= SceneObject.GetComponentInParent<GolfBallChipPresenter>(includeInactive: true);

    public void Init()
    {
        _renderer = GetComponent<ShapeRenderer>();
        if (_renderer is not null)
        {
            _renderer.Enabled = false;
        }
    }

    /// <summary>The entry for a hit of the type that left the ball the count of steps.</summary>
    public int ChooseGlow(ImpactType? type, int count)
    {
        var index = 0;
        var best = 0;
        for (var i = 0; i < _glowAnimList.Count; i++)
        {
            var entry = _glowAnimList[i];
            if ((type is not null) != entry.IsSame(type))
            {
                continue;
            }

            if (entry.ImpactsCount >= best && entry.ImpactsCount <= count)
            {
                index = i;
                best = entry.ImpactsCount;
            }
        }

        return index;
    }

    protected override void OnEnable()
    {
        if (BallPresenter is { } view && !_isSubscribedToView)
        {
            view.GolfBallChanged += OnGolfBallChanged;
            _isSubscribedToView = true;
            OnGolfBallChanged(view.GolfBall is not null);
        }
    }

    protected override void OnDisable()
    {
        if (_innerBallPresenter is { } view && _isSubscribedToView)
        {
            view.GolfBallChanged -= OnGolfBallChanged;
            _isSubscribedToView = false;
        }
    }

    protected override void OnDestroy() => SubscribeToBall(null);

    protected override void OnUpdate()
    {
        if (_renderer is null)
        {
            return;
        }

        var speed = _fadeTime <= 0f ? float.MaxValue : World.Time.DeltaTime / _fadeTime;
        _alpha = _alpha < _targetAlpha ? MathF.Min(_targetAlpha, _alpha + speed) : MathF.Max(_targetAlpha, _alpha - speed);
        var colour = _glowAnimList.Count > 0 ? _glowAnimList[Math.Clamp(_currentGlowAnimId, 0, _glowAnimList.Count - 1)].Color : Color.White;
        var pulse = 1f;
        if (_isPulsing && _glowAnimList.Count > 0)
        {
            _pulseTime += World.Time.DeltaTime;
            pulse = 0.7f + (0.3f * MathF.Sin(_pulseTime * _glowAnimList[_currentGlowAnimId].PulseSpeed * MathF.Tau));
        }

        _renderer.Color = new Color(colour.R, colour.G, colour.B, colour.A * _alpha * pulse);
        _renderer.Enabled = _alpha > 0f;
    }

    private void OnGolfBallChanged(bool hasBall)
    {
        if (BallPresenter is { } view)
        {
            view.BallStopped -= OnBallStopped;
            if (hasBall)
            {
                view.BallStopped += OnBallStopped;
            }
        }

        SubscribeToBall(hasBall ? BallPresenter?.GolfBall : null);
    }

    private void SubscribeToBall(GolfBallChipComponent? ball)
    {
        if (_ball is { } old)
        {
            old.BallImpacting -= OnBallImpacting;
            old.MovingStateChanged -= OnMovingStateChanged;
        }

        _ball = ball;
        if (ball is not null)
        {
            ball.BallImpacting += OnBallImpacting;
            ball.MovingStateChanged += OnMovingStateChanged;
        }
    }

    private void OnBallImpacting(ImpactType type, int impactsCount)
    {
        _currentGlowAnimId = ChooseGlow(type, impactsCount);
        _targetAlpha = 1f;
        if (_renderer is not null)
        {
            _renderer.Enabled = true;
        }
    }

    private void OnMovingStateChanged(bool isMoving)
    {
        if (isMoving)
        {
            _isPulsing = true;
            _pulseTime = 0f;
        }
    }

    private void OnBallStopped()
    {
        _isPulsing = false;
        _targetAlpha = 0f;
        _currentGlowAnimId = 0;
    }
}
