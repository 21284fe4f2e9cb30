/*
 * Keeps a coin text in step with the reward sequence's received money while the component is
 * enabled. Enabling shows the current total at once and subscribes; each later change starts a
 * routine that steps the shown counter up to the new value. One count is kept running at a time,
 * and without a resolved sequence the text is left alone.
 */
using System.Collections;
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Match.LevelCompletion;

namespace Quillfen.Match.UI;

/// <summary>The coins received in the win, counted up one coin a frame to each new value.</summary>
public sealed class MissionReceivedCoinsPresenter : BaseBehaviour, IInjectable
{
    [Serialized]
    private UiText? _coinsText;

    private LevelRewardSequence? _rewardSequence;
    private int _counter;
    private Routine? _counting;

    public UiText? CoinsText { get => _coinsText; set => _coinsText = value; }

    /// <summary>The value shown now.</summary>
    public int Counter => _counter;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _rewardSequence = container.ResolveOptional<LevelRewardSequence>();
    }

    protected override void OnCreate() => _coinsText ??= GetComponent<UiText>();

    protected override void OnEnable()
    {
        if (_rewardSequence is null)
        {
            return;
        }

        // The event tells of changes only, so money received before enabling is taken over here,
        // without counting.
        _counter = _rewardSequence.ReceivedMoney;
        Write();
        _rewardSequence.ReceivedMoneyChanged += OnReceivedMoneyChanged;
    }

    protected override void OnDisable()
    {
        if (_rewardSequence is not null)
        {
            _rewardSequence.ReceivedMoneyChanged -= OnReceivedMoneyChanged;
        }

        // Forgotten so that the first change after the next enable does not try to stop a count
        // from before.
        _counting = null;
    }

    private void OnReceivedMoneyChanged(int value, int previousValue)
    {
        // A change during a count starts over from its own old value, as the count it replaces would have reached it.
        if (_counting is { IsDone: false } running)
        {
            StopRoutine(running);
        }

        var routine = StartRoutine(CountUp(value, previousValue));
        // A count with nothing to add ends without yielding, so a routine that is already done is
        // not kept.
        _counting = routine is { IsDone: false } ? routine : null;
    }

    private IEnumerator CountUp(int value, int previousValue)
    {
        _counter = previousValue;
        Write();
        // A change from 3 to 5 writes 3 at once, then 4 and 5 after one yield each.
        while (_counter < value)
        {
            yield return null;
            _counter++;
            Write();
        }
    }

    private void Write()
    {
        if (_coinsText is not null)
        {
            _coinsText.Text = _counter.ToString(CultureInfo.InvariantCulture);
        }
    }
}
