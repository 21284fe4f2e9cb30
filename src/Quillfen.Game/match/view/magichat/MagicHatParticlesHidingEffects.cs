/*
 * Lowers the alpha of two groups of renderers to zero over a set number of seconds, driven by a
 * game condition. OnEnable subscribes to the condition and also checks it at once, so a condition
 * that already fails starts the fade without waiting for an event. OnConditionChanged takes the
 * colour to fade from and raises _finished; OnUpdate then counts _time down and hands the new
 * colour to Apply. A condition that holds again does not stop or undo a running fade.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;

namespace Quillfen.Match.View.MagicHat;

/// <summary>
/// Fades the hat's sparks out once their condition no longer holds (the level is ending), instead of cutting them
/// off mid-flight.
/// </summary>
public sealed class MagicHatParticlesHidingEffects : BaseBehaviour
{
    private const string TintColorParameter = "_TintColor";
    private const string SpriteColorParameter = "_Color";

    [Serialized]
    private float _time = 1.5f;

    [Serialized]
    private Renderer? _example;

    [Serialized]
    private Renderer[] _renderer = Array.Empty<Renderer>();

    [Serialized]
    private Renderer[] _sprites = Array.Empty<Renderer>();

    [Serialized]
    private GameControlCondition? _gameCondition;

    /// <summary>
    /// The value of _time at the last enable, used as the divisor of the fade: with 1.5 at the
    /// start and 0.75 left, half of the sampled alpha remains.
    /// </summary>
    private float _startTime;
    private Color _defaultColor = Color.White;
    private Color _transparencyColor = Color.White;
    /// <summary>
    /// Set while the fade is running, from the failed condition until OnUpdate finds the time used
    /// up.
    /// </summary>
    private bool _finished;
    private bool _isSubscribed;

    /// <summary>Seconds of fading left; counts down and is not restored.</summary>
    public float Time
    {
        get => _time;
        set => _time = value;
    }

    public Renderer? Example
    {
        get => _example;
        set => _example = value;
    }

    /// <summary>Faded through their tint colour.</summary>
    public Renderer[] Renderers
    {
        get => _renderer;
        set => _renderer = value ?? Array.Empty<Renderer>();
    }

    /// <summary>Faded through their sprite colour.</summary>
    public Renderer[] Sprites
    {
        get => _sprites;
        set => _sprites = value ?? Array.Empty<Renderer>();
    }

    public GameControlCondition? GameCondition
    {
        get => _gameCondition;
        set => _gameCondition = value;
    }

    public bool IsFading => _finished;

    protected override void OnEnable()
    {
        _startTime = _time;
        if (_gameCondition is not null && !_isSubscribed)
        {
            _isSubscribed = true;
            _gameCondition.IsReachedChanged += OnConditionChanged;
        }

        OnConditionChanged();
    }

    protected override void OnDisable()
    {
        if (_gameCondition is not null && _isSubscribed)
        {
            _gameCondition.IsReachedChanged -= OnConditionChanged;
        }

        _isSubscribed = false;
    }

    protected override void OnUpdate()
    {
        if (!_finished)
        {
            return;
        }

        if (_time <= 0f)
        {
            // The flag drops here, but this frame still writes its colour, with a share of 0,
            // before the updates go idle.
            _finished = false;
        }

        _time -= World.Time.DeltaTime;
        // Past the end the sparks stay invisible rather than going negative.
        var share = _startTime > 0f ? Math.Clamp(_time / _startTime, 0f, 1f) : 0f;
        _transparencyColor = new Color(_defaultColor.R, _defaultColor.G, _defaultColor.B, share * _defaultColor.A);
        Apply(_renderer, TintColorParameter);
        Apply(_sprites, SpriteColorParameter);
    }

    private void OnConditionChanged()
    {
        if (_gameCondition is null || _gameCondition.IsReached || _finished)
        {
            return;
        }

        // Sampled before the fade writes anything: Example may itself be among the faded
        // renderers, and reading it again midway would scale the alpha down twice.
        _defaultColor = _example?.Color ?? Color.White;
        _transparencyColor = _defaultColor;
        _finished = true;
    }

    private void Apply(Renderer[] renderers, string parameter)
    {
        var colour = new Vector4(_transparencyColor.R, _transparencyColor.G, _transparencyColor.B, _transparencyColor.A);
        foreach (var renderer in renderers)
        {
            if (renderer is null || renderer.IsDestroyed)
            {
                continue;
            }

            // The whole colour is written, so the renderers take on the sampled red, green and
            // blue along with the fading alpha.
            renderer.Color = _transparencyColor;
            renderer.Properties.SetVector(parameter, colour);
        }
    }
}
