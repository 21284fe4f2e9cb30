using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Tweening;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Inventory.UI;

/// <summary>
/// An item's count on the text of its object, inside a localized format ({0} the count, {1} the count it came from),
/// counting towards every change with its tweeners. Rewards flying to it hold part of the count back (the count shown
/// is the real one less what is held), so it counts up share by share as they arrive.
/// </summary>
/// <remarks>
/// While held, it stops following live changes and shows only what the lockers release; the real count is still kept
/// up to date, so that the last release ends on the exact total.
/// </remarks>
public sealed class CountedItemCountPresenter : BaseLockablePresenter<CountedItem>, IInjectable
{
    public const string InfiniteText = "∞";
    public const string PlusText = "+";

    [Serialized]
    private string _textId = string.Empty;

    [Serialized]
    private int _presentedCountDelta;

    [Serialized]
    private CounterTweener _currentValueTweener = new();

    [Serialized]
    private CounterTweener _previousValueTweener = new();

    [Serialized]
    private bool _isPlusIconUsed;

    private readonly Action<float> _currentStep;
    private readonly Action _currentComplete;
    private readonly Action<float> _previousStep;
    private readonly Action _previousComplete;
    private readonly Action<long, long> _updateViewHandler;
    private readonly Action<long, long> _countChangedHandler;
    private readonly Action<bool> _infinityChangedHandler;
    private LocalizationSystem? _localizationSystem;
    private CountedItem? _countedItem;
    private CountedItem? _viewListened;
    private CountedItem? _refreshListened;
    private int _displayedCurrentValue;
    private int _displayedPreviousValue;

    // The pair on screen during the running animations, and where they head; fields rather than closures, so that a
    // count that changes every landing makes no garbage.
    private int _shownCurrent;
    private int _shownPrevious;
    private int _targetCurrent;
    private int _targetPrevious;

    public CountedItemCountPresenter()
    {
        _currentStep = step =>
        {
            _shownCurrent = (int)step;
            SetCounterText(_shownCurrent, _shownPrevious);
        };
        _currentComplete = () => _displayedCurrentValue = _targetCurrent;
        _previousStep = step =>
        {
            _shownPrevious = (int)step;
            SetCounterText(_shownCurrent, _shownPrevious);
        };
        _previousComplete = () => _displayedPreviousValue = _targetPrevious;
        _updateViewHandler = (current, previous) => UpdateView(Clamp(current), Clamp(previous));
        _countChangedHandler = (_, _) => OnCountChanged();
        _infinityChangedHandler = _ => SetCounterText(_shownCurrent, _shownPrevious);
    }

    /// <summary>The localization key of the format; empty shows the count alone.</summary>
    public string TextId
    {
        get => _textId;
        set => _textId = value ?? string.Empty;
    }

    /// <summary>Added to the count in the shown current value.</summary>
    public int PresentedCountDelta
    {
        get => _presentedCountDelta;
        set => _presentedCountDelta = value;
    }

    public CounterTweener CurrentValueTweener
    {
        get => _currentValueTweener;
        set => _currentValueTweener = value ?? new CounterTweener();
    }

    public CounterTweener PreviousValueTweener
    {
        get => _previousValueTweener;
        set => _previousValueTweener = value ?? new CounterTweener();
    }

    /// <summary>A shown count of 0 is written as "+", inviting a purchase.</summary>
    public bool IsPlusIconUsed
    {
        get => _isPlusIconUsed;
        set => _isPlusIconUsed = value;
    }

    public CountedItem? Item => _countedItem;

    /// <summary>The count the display heads for: the real count less what flying rewards hold back.</summary>
    public long ShownCount { get; private set; }

    /// <summary>The text written last.</summary>
    public string Text { get; private set; } = string.Empty;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _localizationSystem = container.ResolveOptional<LocalizationSystem>();
        if (_localizationSystem is not null)
        {
            _localizationSystem.LocalizationChanged += OnLocalizationChanged;
        }
    }

    public override void Initialize(CountedItem model)
    {
        StopViewUpdates();
        StopRefresh();
        _countedItem = model;
        if (IsActiveAndEnabled)
        {
            InitializeInternal();

            // Bound after its enabling, it would otherwise never learn of a credit while held back.
            ListenRefresh();
        }

        if (model is not null)
        {
            SetInitialLockableValue(Clamp(model.Count));
        }
    }

    public override void Dispose()
    {
        StopViewUpdates();
        StopRefresh();
        StopTweeners();
        _countedItem = null;
        base.Dispose();
    }

    protected override void UpdateModel()
    {
    }

    protected override void Lock()
    {
        StopTweeners();
        StopViewUpdates();
    }

    protected override void Unlock() => SubscribeItem();

    protected override void UpdatePresenter(int currValue, int prevValue) => UpdateView(currValue, prevValue);

    protected override void OnEnable()
    {
        base.OnEnable();
        InitializeInternal();
        ListenRefresh();
        if (_countedItem is not null)
        {
            SetInitialLockableValue(Clamp(_countedItem.Count));
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopViewUpdates();
        StopTweeners();
        _displayedCurrentValue = 0;
        _displayedPreviousValue = 0;
        StopRefresh();
    }

    protected override void OnDestroy()
    {
        if (_localizationSystem is not null)
        {
            _localizationSystem.LocalizationChanged -= OnLocalizationChanged;
        }

        Dispose();
    }

    private void InitializeInternal()
    {
        SubscribeItem();
        if (_countedItem is null)
        {
            return;
        }

        var value = Clamp(_countedItem.Count) + _presentedCountDelta - DeltaCount;
        ShownCount = value - _presentedCountDelta;
        _shownCurrent = _shownPrevious = value;
        SetCounterText(value, value);
        _displayedCurrentValue = _displayedPreviousValue = value;
    }

    private void SubscribeItem()
    {
        StopViewUpdates();
        if (_countedItem is not null && !IsLocked)
        {
            _countedItem.CountChanged += _updateViewHandler;
            _viewListened = _countedItem;
        }
    }

    private void StopViewUpdates()
    {
        if (_viewListened is not null)
        {
            _viewListened.CountChanged -= _updateViewHandler;
            _viewListened = null;
        }
    }

    private void ListenRefresh()
    {
        if (_countedItem is null || _refreshListened is not null)
        {
            return;
        }

        _refreshListened = _countedItem;
        _countedItem.CountChanged += _countChangedHandler;
        _countedItem.InfinityModeChanged += _infinityChangedHandler;
    }

    private void StopRefresh()
    {
        if (_refreshListened is not null)
        {
            _refreshListened.CountChanged -= _countChangedHandler;
            _refreshListened.InfinityModeChanged -= _infinityChangedHandler;
            _refreshListened = null;
        }
    }

    private void OnCountChanged()
    {
        if (_countedItem is not null)
        {
            SetInitialLockableValue(Clamp(_countedItem.Count));
        }
    }

    private void UpdateView(int currentValue, int previousValue)
    {
        if (IsDestroyed || !IsActiveAndEnabled)
        {
            return;
        }

        ShownCount = currentValue;
        _targetCurrent = currentValue + _presentedCountDelta;
        _targetPrevious = previousValue;
        _shownCurrent = _displayedCurrentValue;
        _shownPrevious = _displayedPreviousValue;
        _previousValueTweener.Start(_displayedPreviousValue, previousValue, _previousStep, _previousComplete, SceneObject);
        _currentValueTweener.Start(_displayedCurrentValue, _targetCurrent, _currentStep, _currentComplete, SceneObject);
    }

    private void SetCounterText(int current, int previous)
    {
        if (IsDestroyed || !IsActiveAndEnabled)
        {
            return;
        }

        string text;
        if (_countedItem is { IsInfinite: true })
        {
            text = InfiniteText;
        }
        else if (current == 0 && _isPlusIconUsed)
        {
            text = PlusText;
        }
        else if (string.IsNullOrEmpty(_textId))
        {
            text = current.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            // A key missing from the localization is shown as it stands.
            var format = _localizationSystem?.LocalizeOr(_textId, _textId) ?? _textId;
            text = Format(format, current, previous);
        }

        Text = text;
        if (GetComponent<UiText>() is { } uiText)
        {
            uiText.Text = text;
        }

        if (GetComponent<TextRenderer>() is { } renderer)
        {
            renderer.Text = text;
        }
    }

    private void StopTweeners()
    {
        _currentValueTweener.Stop();
        _previousValueTweener.Stop();
    }

    private void OnLocalizationChanged() => SetCounterText(_shownCurrent, _shownPrevious);

    private static string Format(string format, int current, int previous)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, current, previous);
        }
        catch (FormatException)
        {
            return current.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static int Clamp(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
