/*
 * Counts a slider and a text up from the bank's DisplayedProgress to its Count when the popup
 * opens. The popup's Showing event sets the starting value, Shown starts the Animate routine, and
 * Hiding or a disable stops it. DisplayedProgress is kept in the bank system and moves up to Count
 * only after a whole count-up, so one cut short starts from the same value next time.
 */
using System.Collections;
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.PiggiBank.UI;

/// <summary>The bank's fill in its popup: it counts up from what the player saw last time to the bank's count.</summary>
public sealed class PiggyBankProgressPresenter : BaseBehaviour, IInjectable, IInitable
{
    [Serialized]
    private Popup? _popup;

    [Serialized]
    private float _progressionDuration = 1f;

    [Serialized]
    private AnimationCurve? _progression;

    [Serialized]
    private UiText? _textField;

    private PiggyBankSystem? _piggyBankSystem;
    private UiSlider? _slider;
    private Routine? _animation;
    /// <summary>
    /// The popup that holds the handlers now. It is kept apart from _popup, which its setter can
    /// replace, so that OnDisable detaches from the one that was attached to.
    /// </summary>
    private Popup? _subscribed;

    public Popup? Popup
    {
        get => _popup;
        set => _popup = value;
    }

    public float ProgressionDuration
    {
        get => _progressionDuration;
        set => _progressionDuration = value;
    }

    /// <summary>The easing of the count-up; none counts up evenly.</summary>
    public AnimationCurve? Progression
    {
        get => _progression;
        set => _progression = value;
    }

    public UiText? TextField
    {
        get => _textField;
        set => _textField = value;
    }

    /// <summary>The value shown now.</summary>
    public float ShownValue { get; private set; }

    public bool IsAnimating => _animation is { IsDone: false };

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _piggyBankSystem = container.ResolveOptional<PiggyBankSystem>();
    }

    // A scene being built enables its objects before their references are set; its initialisation comes after.
    public void Init() => Subscribe();

    protected override void OnEnable() => Subscribe();

    /// <summary>
    /// Reached from both Init and OnEnable; the check on _subscribed keeps the handlers from being
    /// added twice, and while _popup is unset a later call can still attach them.
    /// </summary>
    private void Subscribe()
    {
        _slider ??= GetComponent<UiSlider>();
        if (_subscribed is null && _popup is not null)
        {
            _subscribed = _popup;
            _subscribed.Showing += OnShowing;
            _subscribed.Shown += OnShown;
            _subscribed.Hiding += OnHiding;
        }
    }

    protected override void OnDisable()
    {
        if (_subscribed is not null)
        {
            _subscribed.Showing -= OnShowing;
            _subscribed.Shown -= OnShown;
            _subscribed.Hiding -= OnHiding;
            _subscribed = null;
        }

        StopAnimation();
    }

    private void OnShowing(Popup popup)
    {
        if (_piggyBankSystem is null)
        {
            return;
        }

        // A bank emptied since the last look would otherwise count down.
        if (_piggyBankSystem.Count < _piggyBankSystem.DisplayedProgress)
        {
            _piggyBankSystem.DisplayedProgress = 0;
        }

        Display(_piggyBankSystem.DisplayedProgress);
    }

    private void OnShown(Popup popup)
    {
        StopAnimation();
        _animation = StartRoutine(Animate());
    }

    private void OnHiding(Popup popup) => StopAnimation();

    private void StopAnimation()
    {
        if (_animation is { IsDone: false })
        {
            StopRoutine(_animation);
        }

        _animation = null;
    }

    private IEnumerator Animate()
    {
        var bank = _piggyBankSystem;
        if (bank is null || bank.DisplayedProgress == bank.Count)
        {
            yield break;
        }

        var from = bank.DisplayedProgress;
        // Fixed for the whole run: from 40 to 100 the delta is 60, so a quarter of the way,
        // without a curve, shows 55.
        var delta = bank.Count - from;
        var t = 0f;
        while (t < _progressionDuration)
        {
            var k = _progression?.Evaluate(t / _progressionDuration) ?? t / _progressionDuration;
            Display(from + (k * delta));
            yield return null;
            t += World.Time.DeltaTime;
        }

        // The loop ends without showing its last step, so the exact count is set here; a duration
        // of zero or less comes straight here.
        Display(bank.Count);
        bank.DisplayedProgress = bank.Count;
    }

    private void Display(float value)
    {
        ShownValue = value;
        var max = _piggyBankSystem?.MaxCurrencyAmount ?? 0;
        if (_slider is not null)
        {
            // A missing bank or a maximum of zero gives an empty slider instead of a division by
            // zero; 55 of 200 gives 0.275.
            _slider.SetValueWithoutNotify(max > 0 ? value / max : 0f);
        }

        if (_textField is not null)
        {
            // Rounded down, so 55.9 still reads 55 and a coin is shown only once it is fully
            // counted.
            _textField.Text = ((int)Math.Floor(value)).ToString(CultureInfo.InvariantCulture);
        }
    }
}
