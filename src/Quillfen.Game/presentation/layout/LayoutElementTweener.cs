using Quillfen.Engine;
using Quillfen.Engine.Tweening;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Tweening;
using Quillfen.Presentation.Ui;

namespace Quillfen.Presentation.Layout;

/// <summary>An element of a tweening layout group: it glides to its placeholder whenever the layout moves the placeholder.</summary>
/// <remarks>The first placement it takes from its placeholder, and the first after it is enabled again, is a snap.</remarks>
[RequireComponent(typeof(UiRect))]
public sealed class LayoutElementTweener : BaseBehaviour
{
    [Serialized]
    private Easing _easing = new();

    [Serialized]
    private float _easingDuration = 1f;

    [Serialized]
    private LayoutTweeningGroup? _tweeningGroup;

    private bool _isInitialized;
    private RectPlacement _tweenFromData;
    private RectPlacement _tweenToData;
    private Tween? _tweenDescr;
    private RectTransformChangeNotifier? _notifier;
    private UiRect? _thisRectTransform;
    private Action<float>? _onTweenUpdate;
    private Action? _onTweenComplete;

    public Easing Easing
    {
        get => _easing;
        set => _easing = value ?? new Easing();
    }

    public float EasingDuration
    {
        get => _easingDuration;
        set => _easingDuration = value;
    }

    /// <summary>The group it joins; when none is set, the one on its parent (added there when missing).</summary>
    public LayoutTweeningGroup? TweeningGroup
    {
        get => _tweeningGroup;
        set => _tweeningGroup = value;
    }

    /// <summary>The element's placeholder in the layout.</summary>
    public UiRect? TweenTarget { get; set; }

    public LayoutElement? LayoutElement => GetComponent<LayoutElement>();

    public bool IsTweening => _tweenDescr is not null;

    private UiRect Own => _thisRectTransform ??= GetComponent<UiRect>()!;

    /// <summary>Glides from where the element is to its placeholder, restarting a running glide.</summary>
    public void StartTweening()
    {
        StopTweening();
        if (TweenTarget is not { } target)
        {
            return;
        }

        _tweenFromData = RectPlacement.Of(Own);
        _tweenToData = RectPlacement.Of(target);
        _onTweenUpdate ??= OnTweenUpdate;
        _onTweenComplete ??= OnTweenComplete;
        var tween = World.Tweens.Value(SceneObject, 0f, 1f, _easingDuration, _onTweenUpdate).SetOnComplete(_onTweenComplete);
        _tweenDescr = _easing.SetupDescriptor(tween);
    }

    public void StopTweening()
    {
        if (_tweenDescr is { } tween)
        {
            _tweenDescr = null;
            World.Tweens.Kill(tween.Id);
        }
    }

    /// <summary>Ends a running glide at its end at once.</summary>
    public void BreakTweening()
    {
        if (_tweenDescr is null)
        {
            return;
        }

        StopTweening();
        _tweenToData.ApplyTo(Own);
    }

    protected override void OnCreate()
    {
        if (EngineObject.IsAbsent(_tweeningGroup) && Transform.Parent is { } parent)
        {
            _tweeningGroup = parent.SceneObject.GetComponent<LayoutTweeningGroup>() ?? parent.SceneObject.AddComponent<LayoutTweeningGroup>();
        }

        if (EngineObject.IsAbsent(_tweeningGroup))
        {
            return;
        }

        _notifier = _tweeningGroup!.AddElement(this, Transform.SiblingIndex);
        _notifier.RectangleChanged += OnTargetRectangleChanged;
        _notifier.PositionChanged += OnTargetPositionChanged;
        TweenTarget = _notifier.GetComponent<UiRect>();
    }

    protected override void OnEnable()
    {
        TweenTarget?.SceneObject.SetActive(true);
        SetTargetPosition(from: true);
    }

    protected override void OnDisable()
    {
        BreakTweening();
        if (!EngineObject.IsAbsent(TweenTarget))
        {
            TweenTarget!.SceneObject.SetActive(false);
        }

        StopTweening();
        _isInitialized = false;
    }

    protected override void OnDestroy()
    {
        if (!EngineObject.IsAbsent(_tweeningGroup))
        {
            _tweeningGroup!.RemoveElement(this);
        }
    }

    private void OnTargetRectangleChanged()
    {
        if (_isInitialized)
        {
            StartTweening();
            return;
        }

        SetTargetPosition(from: false);
        _isInitialized = true;
    }

    // The whole group moved: a glide keeps going towards the moved end, else the element follows at once.
    private void OnTargetPositionChanged() => SetTargetPosition(from: false);

    // Takes the placeholder's placement into the start or end record; applied at once while nothing glides.
    private void SetTargetPosition(bool from)
    {
        if (EngineObject.IsAbsent(TweenTarget))
        {
            return;
        }

        var placement = RectPlacement.Of(TweenTarget!);
        if (from)
        {
            _tweenFromData = placement;
        }
        else
        {
            _tweenToData = placement;
        }

        if (!IsTweening)
        {
            placement.ApplyTo(Own);
        }
    }

    private void OnTweenUpdate(float t) => RectPlacement.Blend(_tweenFromData, _tweenToData, t).ApplyTo(Own);

    private void OnTweenComplete()
    {
        _tweenToData.ApplyTo(Own);
        _tweenDescr = null;
    }
}
