using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.View.Grid;

namespace Quillfen.Match.Boosters;

/// <summary>
/// The shade over the screen while a booster is armed: a colour change of its background, which receivers follow
/// (they move their canvases above it) and during which the board's view sorter rests.
/// </summary>
/// <remarks>
/// A change that interrupts another lasts as long as the interrupted one had run, so a quick toggle does not wait a
/// whole change back; a change of no length ends at once.
/// </remarks>
public sealed class BoosterScreenShadingPresenter : BaseBehaviour, IInjectable
{
    [Serialized]
    private Color _initialColor = new(0f, 0f, 0f, 0f);

    [Serialized]
    private Color _inModeColor = new(0f, 0f, 0f, 0.6f);

    [Serialized]
    private float _mixDuration = 0.5f;

    [Serialized]
    private Renderer? _background;

    private readonly List<ICanvasBoosterScreenShadingReceiver> _receivers = new();
    private GridPresentersSorter? _gridPresentersSorter;
    private Tween? _tween;
    private Color _bgStartColor;
    private Color _targetColor;
    private float _lastRatio = 1f;
    private bool _isEnabled;

    public Color InitialColor
    {
        get => _initialColor;
        set => _initialColor = value;
    }

    public Color InModeColor
    {
        get => _inModeColor;
        set => _inModeColor = value;
    }

    public float MixDuration
    {
        get => _mixDuration;
        set => _mixDuration = value;
    }

    /// <summary>The shade; its object is switched on only while the shade shows.</summary>
    public Renderer? Background
    {
        get => EngineObject.IsAbsent(_background) ? null : _background;
        set => _background = value;
    }

    public bool IsAnimating => _tween is { IsRunning: true };

    /// <summary>The shade is shown or showing.</summary>
    public bool IsShown => _isEnabled;

    public int SortingLayer => Background?.SortingLayerId ?? 0;

    public int SortingOrder => Background?.SortingOrder ?? 0;

    public IReadOnlyList<ICanvasBoosterScreenShadingReceiver> Receivers => _receivers;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gridPresentersSorter = container.ResolveOptional<GridPresentersSorter>();
    }

    public ActionDisposable RegisterShadingReceiver(ICanvasBoosterScreenShadingReceiver receiver)
    {
        ArgumentNullException.ThrowIfNull(receiver);
        if (!_receivers.Contains(receiver))
        {
            _receivers.Add(receiver);
        }

        return new ActionDisposable(_ => UnregisterShadingReceiver(receiver));
    }

    public void UnregisterShadingReceiver(ICanvasBoosterScreenShadingReceiver receiver) => _receivers.Remove(receiver);

    public void PlayShowAnimation()
    {
        if (!IsAnimating)
        {
            foreach (var receiver in _receivers.ToArray())
            {
                receiver.OnShadingShowing();
            }
        }

        _isEnabled = true;
        Background?.SceneObject.SetActive(true);
        StartAnimation();
    }

    public void PlayHideAnimation()
    {
        _isEnabled = false;
        StartAnimation();
    }

    protected override void OnStart()
    {
        base.OnStart();

        // Shown only by a booster: the shade is off from the scene's first frame.
        if (!_isEnabled && Background is { } background)
        {
            background.Color = _initialColor;
            background.SceneObject.SetActive(false);
        }
    }

    private void StartAnimation()
    {
        if (_tween is { IsRunning: true } running)
        {
            World.Tweens.Kill(running.Id);
        }

        _tween = null;
        var background = Background;
        _bgStartColor = _isEnabled ? _initialColor : background?.Color ?? _initialColor;
        _targetColor = _isEnabled ? _inModeColor : _initialColor;
        var duration = Math.Max(0f, _mixDuration) * Math.Clamp(_lastRatio, 0f, 1f);
        if (Present(_gridPresentersSorter) is { } sorter)
        {
            sorter.Enabled = false;
        }

        if (duration <= 0f || !float.IsFinite(duration))
        {
            // A tween of no length would still wait for the next frame, leaving the mode half entered meanwhile.
            Step(1f);
            OnAnimationEnd();
            return;
        }

        _tween = World.Tweens.Value(SceneObject, 0f, 1f, duration, Step).SetOnComplete(OnAnimationEnd);
    }

    private void Step(float value)
    {
        if (Background is { } background)
        {
            background.Color = Color.Lerp(_bgStartColor, _targetColor, value);
        }

        _lastRatio = value;
    }

    private void OnAnimationEnd()
    {
        _tween = null;
        if (_isEnabled)
        {
            return;
        }

        foreach (var receiver in _receivers.ToArray())
        {
            receiver.OnShadingHidden();
        }

        Background?.SceneObject.SetActive(false);
        if (Present(_gridPresentersSorter) is { } sorter)
        {
            sorter.Enabled = true;
        }
    }

    private static T? Present<T>(T? obj)
        where T : EngineObject => EngineObject.IsAbsent(obj) ? null : obj;
}
