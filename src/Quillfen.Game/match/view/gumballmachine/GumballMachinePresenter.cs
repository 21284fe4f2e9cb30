/*
 * Reports a state change to its base class whenever the presented chip is hit. Enabling subscribes
 * to the chip's Impacting event, a chip follower moves that subscription when the presenter's chip
 * changes, and disabling or destroying ends it. Follow is the one place that swaps the
 * subscription, so at most one chip is listened to.
 */
using System.Collections;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.View.Chips;

namespace Quillfen.Match.View.GumballMachine;

/// <summary>The gumball machine's view: its state is the gumballs left minus one, replayed on every hit.</summary>
public sealed class GumballMachinePresenter : ChipStateSpinePresenter
{
    private PresentedChipFollower? _chipFollower;
    private ChipPresenter? _chipPresenter;
    private ChipComponent? _followedChip;

    /// <summary>
    /// Computed from the chip's health on each read: health 3 gives 2 and health 1 gives 0. Without
    /// a presenter or chip it is -1.
    /// </summary>
    public override int State => GetComponent<ChipPresenter>()?.Chip is { } chip ? chip.Health - 1 : -1;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        // A repeated injection finds the presenter already kept and does not follow it again.
        if (_chipPresenter is null && GetComponent<ChipPresenter>() is { } presenter)
        {
            _chipPresenter = presenter;
            ChipFollower.Follow(presenter);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Reads the chip afresh, since changes made while disabled were ignored.
        Follow(GetComponent<ChipPresenter>()?.Chip);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Follow(null);
    }

    protected override IEnumerator OnEnableRoutine()
    {
        var routine = base.OnEnableRoutine();
        while (routine.MoveNext())
        {
            yield return routine.Current;
        }
    }

    protected override void OnDestroy()
    {
        Follow(null);
        if (_chipPresenter is not null)
        {
            ChipFollower.Leave();
            _chipPresenter = null;
        }
    }

    private PresentedChipFollower ChipFollower => _chipFollower ??= new PresentedChipFollower(OnPresentingChipChanged);

    private void OnPresentingChipChanged(ChipComponent? newChip, ChipComponent? prevChip)
    {
        if (IsActiveAndEnabled)
        {
            Follow(newChip);
        }
    }

    private void Follow(ChipComponent? chip)
    {
        // Detaching first keeps a second call with the same chip from doubling the handler; null
        // only detaches.
        if (_followedChip is not null)
        {
            _followedChip.Impacting -= OnImpacting;
        }

        _followedChip = chip;
        if (chip is not null)
        {
            chip.Impacting += OnImpacting;
        }
    }

    private void OnImpacting(ChipComponent chip, ImpactType type, int impactValue, int receivedImpactValue) => OnStateChanged();
}
