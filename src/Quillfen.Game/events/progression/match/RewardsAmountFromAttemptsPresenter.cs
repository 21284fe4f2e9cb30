using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Match.LevelCompletion;
using Quillfen.Services.Levels;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.Ui.Localization;

namespace Quillfen.TimeLimitedEvents.Match3;

/// <summary>
/// Tells, on a screen of the level, which attempt comes next and how many main rewards a win on it gives; after many
/// losses a text of its own. Computed when the screen shows; it does not follow later changes.
/// </summary>
public sealed class RewardsAmountFromAttemptsPresenter : BaseBehaviour, IInjectable
{
    public const string DefaultFormat = "Complete this level from the {0} try to receive {1} crowns";

    [Serialized]
    private string _format = DefaultFormat;

    [Serialized]
    private string _formatManyLoss = DefaultFormat;

    [Serialized]
    private int _manyLossCount = 3;

    [Serialized]
    private UiText? _text;

    [Serialized]
    private TLE? _tle;

    private LevelRewardSequence? _sequence;
    private TLESystem? _tleSystem;
    private ICurrentLevelInfoProvider? _levels;
    private LocalizationSystem? _localization;
    private LevelFailedCounter? _levelFailedCounter;

    /// <summary>The localization key of the text: {0} the coming attempt, {1} the main rewards a win on it gives.</summary>
    public string Format
    {
        get => _format;
        set => _format = value ?? DefaultFormat;
    }

    /// <summary>The localization key of the text from <see cref="ManyLossCount"/> losses on, with the same arguments.</summary>
    public string FormatManyLoss
    {
        get => _formatManyLoss;
        set => _formatManyLoss = value ?? DefaultFormat;
    }

    public int ManyLossCount
    {
        get => _manyLossCount;
        set => _manyLossCount = value;
    }

    /// <summary>The text element; none takes the one on this object.</summary>
    public UiText? Text
    {
        get => _text;
        set => _text = value;
    }

    /// <summary>
    /// An event whose level-attempts source, while its current state selects one, gives the attempt and the crowns a
    /// win would score; none (or no such source) takes the failure counter and the sequence's main reward.
    /// </summary>
    public TLE? Tle
    {
        get => _tle;
        set => _tle = value;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _tleSystem = container.ResolveOptional<TLESystem>();
        _levels = container.ResolveOptional<ICurrentLevelInfoProvider>();
        _sequence = container.ResolveOptional<LevelRewardSequence>();
        _localization = container.ResolveOptional<LocalizationSystem>();
        _levelFailedCounter = container.ResolveOptional<LevelFailedCounter>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _text ??= GetComponent<UiText>();
        UpdateView();
    }

    private void UpdateView()
    {
        if (_text is null)
        {
            return;
        }

        long count;
        int fails;
        if (AttemptsSource() is { } source)
        {
            // Beside a crowns win the sequence's main reward is not what the text promises: the source's crowns are.
            fails = source.CurrentAttemptNumber - 1;
            count = source.GetCurrentRewardCount(_levels?.CurrentLevelInfo?.Level?.Difficulty);
        }
        else if (_tle is not null)
        {
            // Bound to an event that does not count attempts now: there is nothing to promise.
            _text.Text = string.Empty;
            return;
        }
        else if (_levelFailedCounter is not null)
        {
            fails = _levelFailedCounter.FailsCount;
            count = _sequence?.GetMainRewardBaseCount() ?? 0;
        }
        else
        {
            return;
        }

        var key = fails >= _manyLossCount ? _formatManyLoss : _format;

        // Both texts take the same arguments: an unformatted one would show its placeholders.
        var format = _localization?.Localize(key, this) ?? key;
        _text.Text = string.Format(CultureInfo.InvariantCulture, format, fails + 1, count);
    }

    private ITLELevelAttemptsProgressionControllerInstance? AttemptsSource()
    {
        if (_tle is null || _tleSystem is null || !_tleSystem.TLEs.TryGetValue(_tle, out var tle))
        {
            return null;
        }

        return tle.CurrentState is { Status: TimeLimitedEvents.States.StateStatus.Active, Progression.Controller: ITLELevelAttemptsProgressionControllerInstance source } ? source : null;
    }
}
