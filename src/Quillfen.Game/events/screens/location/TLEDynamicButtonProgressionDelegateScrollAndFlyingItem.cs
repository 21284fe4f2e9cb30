using System.Collections;
using System.Globalization;
using System.Text;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.InputLock;
using Quillfen.Inventory;
using Quillfen.Presentation.Movement;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Location;

/// <summary>
/// A button that replays a score change with items flying in: one flight group per template of the change's map
/// entry, launched one after another; each arrival moves the bar, counts the counter up ("a/b": score, the
/// progression's maximum) and lets the HUD counter of <see cref="Item"/> go by its share.
/// </summary>
/// <remarks>
/// The map's entry d - 1 serves a change of d. An entry with fewer templates than d makes each group bring an even
/// share of the change (the last one what is left), so a large change flies a few groups rather than one per point.
/// A change of 0, or one beyond the map, shows nothing and is taken off. Out of a presentation the button shows the
/// score before the oldest waiting change, or the score as it stands.
/// </remarks>
public sealed partial class TLEDynamicButtonProgressionDelegateScrollAndFlyingItem : TLELocationProgressionBaseDelegate
{
    public const string DefaultFormat = "{0}/{1}";

    [Serialized]
    private UiSlider? _slider;

    [Serialized]
    private float _slideTime = 0.3f;

    [Serialized]
    private CountedItem? _item;

    [Serialized]
    private Transform? _from;

    [Serialized]
    private Transform? _to;

    [Serialized]
    private UiText? _counter;

    [Serialized]
    private string _format = DefaultFormat;

    [Serialized]
    private float _flyDelay = 0.3f;

#pragma warning disable IDE1006 // authored key
    [Serialized]
    private float _flyBeetweenDelay = 0.2f;
#pragma warning restore IDE1006

    [Serialized]
    private List<DeltaEntry> _map = new();

    private readonly List<GroupMotionAnimator> _animators = new();
    private CompositeFormat? _compositeFormat;
    private string? _compositeFormatSource;
    private Instantiator? _instantiator;
    private InputLockSystem? _inputLockSystem;
    private ICountedItemUIContainer? _countedItemUiContainer;
    private ILockablePresenter? _lockablePresenter;
    private IDisposable? _lockTargets;
    private TLEProgressionDynamicButtonsRecord? _record;
    private int _maxScore;
    private int _lockCount;
    private int _flightsLeft;
    private bool _present;
    private bool _maxedOut;
    private bool _isPresenting;

    // The bar's movement, stepped by the frames: no tween object per arrival.
    private bool _sliding;
    private float _slideFrom;
    private float _slideTo;
    private float _slideElapsed;

    // What the counter and the bar show, so that they are written only when it changes.
    private int _shownScore = int.MinValue;
    private int _shownMax = int.MinValue;
    private int _restingScore = int.MinValue;

    public UiSlider? Slider
    {
        get => _slider;
        set => _slider = value;
    }

    public float SlideTime
    {
        get => _slideTime;
        set => _slideTime = Math.Max(0f, value);
    }

    /// <summary>The item whose HUD counter is held back while the items fly; none holds back nothing.</summary>
    public CountedItem? Item
    {
        get => _item;
        set => _item = value;
    }

    /// <summary>Where the flight groups are made, so where the items start.</summary>
    public Transform? From
    {
        get => _from;
        set => _from = value;
    }

    /// <summary>Where the items fly to; their copies are made under it.</summary>
    public Transform? To
    {
        get => _to;
        set => _to = value;
    }

    public UiText? Counter
    {
        get => _counter;
        set => _counter = value;
    }

    public string Format
    {
        get => _format;
        set => _format = value ?? DefaultFormat;
    }

    public float FlyDelay
    {
        get => _flyDelay;
        set => _flyDelay = Math.Max(0f, value);
    }

    public float FlyBetweenDelay
    {
        get => _flyBeetweenDelay;
        set => _flyBeetweenDelay = Math.Max(0f, value);
    }

    public List<DeltaEntry> Map
    {
        get => _map;
        set => _map = value ?? new();
    }

    /// <summary>Whether a presentation is under way (from its start to its clean-up).</summary>
    public bool IsPresenting => _isPresenting;

    /// <summary>The flight groups of the current presentation.</summary>
    public IReadOnlyList<GroupMotionAnimator> Animators => _animators;

    /// <summary>The points of the current change not yet arrived.</summary>
    public int LockCount => _lockCount;

    /// <summary>The score the counter shows now.</summary>
    public int ShownScore => _shownScore;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _instantiator = container.Resolve<Instantiator>();
        _inputLockSystem = container.ResolveOptional<InputLockSystem>();
        _countedItemUiContainer = container.ResolveOptional<ICountedItemUIContainer>();
    }

    public override void Dispose()
    {
        CleanUp();
        base.Dispose();
    }

    public override IEnumerator PresentProgression()
    {
        if (EventInstance is not { } tle || tle.FirstRecord<TLEProgressionDynamicButtonsRecord>() is not { } record)
        {
            yield break;
        }

        if (tle.CurrentState.Progression is not { } progression)
        {
            // No progression to measure the change against: nothing a player could read from it.
            RemoveButtonsRecord(tle, record);
            yield break;
        }

        _record = record;
        _maxScore = progression.MaxScore;
        var delta = record.NextScore - record.PreviousScore;
        var removeProgressionRecord = delta >= 1 && record.NextScore != _maxScore;
        _maxedOut = delta < 0;
        if (_maxedOut)
        {
            // The score passed its maximum and started again from 0.
            delta = record.NextScore + (_maxScore - record.PreviousScore);
        }

        var flights = delta >= 1 && delta <= _map.Count ? CountTemplates(_map[delta - 1], delta) : 0;
        if (flights == 0)
        {
            if (delta != 0)
            {
                EngineLog.Warning("[TLEDynamicButtonProgressionDelegateScrollAndFlyingItem] " + SceneObject.Name + " has no flights for a change of " + delta.ToString(CultureInfo.InvariantCulture) + "; it is shown at once.", this);
            }

            RemoveButtonsRecord(tle, record);
            _record = null;
            yield break;
        }

        // A presentation whose routine was stopped (its queue switched off) left its flights and locks behind.
        CleanUp();
        _isPresenting = true;
        _lockTargets = _inputLockSystem?.LockTargets(null, isLockBackButtonNeeded: true);
        _lockCount = delta;
        _flightsLeft = flights;
        SetBarBounds(_maxScore);
        SetBar(BarTarget());
        WriteCounter(_lockCount);
        MakeFlights(_map[delta - 1], flights);

        _lockablePresenter = CountedItemUIContainer.GetLockablePresenter(_countedItemUiContainer, _item);
        _lockablePresenter?.Lock(SceneObject, delta);

        _present = true;
        for (var waited = 0f; _present && waited < _flyDelay; waited += World.Time.DeltaTime)
        {
            yield return null;
        }

        for (var i = 0; i < _animators.Count && _present; i++)
        {
            for (var waited = 0f; _present && waited < _flyBeetweenDelay; waited += World.Time.DeltaTime)
            {
                yield return null;
            }

            if (_present)
            {
                _animators[i].Play();
            }
        }

        while (_present)
        {
            yield return null;
        }

        CleanUp();
        if (removeProgressionRecord && tle.FirstRecord<TLEProgressionRecord>() is { PendingReward: null })
        {
            // A record that still carries a stage's pack waits for the rewards presenter that gives it.
            tle.DequeueRecord<TLEProgressionRecord>();
        }

        RemoveButtonsRecord(tle, record);
        _restingScore = RestingScore(tle, progression);
        _record = null;
    }

    protected override void OnEventBound(ITLEInstance tle)
    {
        _restingScore = int.MinValue;
        ShowResting();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (_sliding)
        {
            StepSlide();
        }

        if (!_isPresenting)
        {
            ShowResting();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();

        // A waiting presentation goes on to its clean-up and takes its records off.
        _present = false;
        if (_sliding)
        {
            _sliding = false;
            SetBar(_slideTo);
        }
    }

    private static int CountTemplates(DeltaEntry entry, int delta)
    {
        var count = 0;
        foreach (var template in entry.Templates)
        {
            if (template != null)
            {
                count++;
            }
        }

        return Math.Min(count, delta);
    }

    private void MakeFlights(DeltaEntry entry, int flights)
    {
        var parent = _from?.SceneObject ?? SceneObject;
        foreach (var template in entry.Templates)
        {
            if (_animators.Count == flights)
            {
                break;
            }

            if (template == null)
            {
                continue;
            }

            var animator = _instantiator!.Instantiate(template, parent, instantiateInWorldSpace: false, isAutoDisposable: false);
            animator.SetElementsParent(_to);
            _animators.Add(animator);
        }

        foreach (var animator in _animators)
        {
            animator.StartPoint = animator.Transform;
            if (_to is not null)
            {
                animator.FinishPoint = _to;
            }

            animator.MotionFinished += OnMotionFinished;
        }
    }

    private void OnMotionFinished()
    {
        if (!_present || _flightsLeft <= 0)
        {
            return;
        }

        // Each group brings an even share; the last brings what is left.
        var share = (_lockCount + _flightsLeft - 1) / _flightsLeft;
        _flightsLeft--;
        _lockCount -= share;
        _lockablePresenter?.Unlock(SceneObject, share);
        StartSlide(BarTarget());
        WriteCounter(_lockCount);
        _present = _lockCount > 0;
    }

    private int BarTarget()
    {
        var next = _record?.NextScore ?? 0;
        return _maxedOut ? _maxScore + next - _lockCount : next - _lockCount;
    }

    private void WriteCounter(int offset)
    {
        var next = _record?.NextScore ?? 0;
        var shown = _maxedOut ? Math.Min(_maxScore + next - offset, _maxScore) : next - offset;
        WriteCounter(shown, _maxScore);
    }

    private void WriteCounter(int shown, int max)
    {
        if (shown == _shownScore && max == _shownMax)
        {
            return;
        }

        _shownScore = shown;
        _shownMax = max;
        if (_counter is not null)
        {
            // Parsed once per format, so that a count writes its text without boxing the numbers.
            if (_compositeFormat is null || !ReferenceEquals(_compositeFormatSource, _format))
            {
                _compositeFormat = CompositeFormat.Parse(_format);
                _compositeFormatSource = _format;
            }

            _counter.Text = string.Format(CultureInfo.InvariantCulture, _compositeFormat, shown, max);
        }
    }

    private void ShowResting()
    {
        if (EventInstance is not { } tle || tle.CurrentState.Progression is not { } progression)
        {
            return;
        }

        var resting = RestingScore(tle, progression);
        if (resting == _restingScore && progression.MaxScore == _shownMax)
        {
            return;
        }

        _restingScore = resting;
        SetBarBounds(progression.MaxScore);
        WriteCounter(resting, progression.MaxScore);
        if (!_sliding)
        {
            SetBar(resting);
        }
    }

    private static int RestingScore(ITLEInstance tle, ITLEProgressionInstance progression) =>
        tle.FirstRecord<TLEProgressionDynamicButtonsRecord>()?.PreviousScore ?? progression.CurrentScore;

    private void SetBarBounds(int max)
    {
        if (_slider is not null && _slider.MaxValue != max)
        {
            _slider.MinValue = 0f;
            _slider.MaxValue = Math.Max(1, max);
        }
    }

    private void SetBar(float value)
    {
        if (_slider is not null)
        {
            _slider.Value = value;
        }
    }

    private void StartSlide(float target)
    {
        if (_slider is null)
        {
            return;
        }

        _slideFrom = _slider.Value;
        _slideTo = Math.Clamp(target, _slider.MinValue, _slider.MaxValue);
        _slideElapsed = 0f;
        _sliding = true;
        if (_slideTime <= 0f)
        {
            StepSlide();
        }
    }

    private void StepSlide()
    {
        _slideElapsed += World.Time.DeltaTime;
        var ratio = _slideTime <= 0f ? 1f : Math.Clamp(_slideElapsed / _slideTime, 0f, 1f);
        SetBar(_slideFrom + ((_slideTo - _slideFrom) * ratio));
        _sliding = ratio < 1f;
    }

    private void CleanUp()
    {
        _present = false;
        _lockablePresenter?.Unlock(SceneObject);
        _lockablePresenter = null;
        foreach (var animator in _animators)
        {
            animator.MotionFinished -= OnMotionFinished;
            _instantiator?.DisposeGameObject(animator.SceneObject);
        }

        _animators.Clear();
        _flightsLeft = 0;
        _lockTargets?.Dispose();
        _lockTargets = null;
        _isPresenting = false;
    }
}
