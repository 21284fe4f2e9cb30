/*
 * Binds to the chip shown by the ChipPresenter on the same object and reacts to its impacts.
 * InjectDependencies starts following that presenter, and each change of its chip moves the
 * Impacting subscription to the new one; a hit then moves the held chips' views and replays the
 * state. The field _penata marks the present subscription, so Unfollow has to run before it is
 * replaced. Dispose ends both the subscription and the following.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.SpecialChips.Penata;
using Quillfen.Match.View.Chips;

namespace Quillfen.Match.View.Penata;

/// <summary>
/// The pinata's view: its state is its health minus one, replayed on every hit; each hit also gathers the views of
/// the chips held inside to the pinata, so that they come out of it when released.
/// </summary>
public sealed class PenataChipPresenter : ChipStateSpinePresenter
{
    public const string ChildWithoutPresenterError = "Chip {0} that is child of {1} at {2} doesn't have presenter";

    private PresentedChipFollower? _chipFollower;
    private ChipPresenter? _chipPresenter;
    private PenataChipComponent? _penata;

    /// <summary>
    /// A chip with health 3 gives state 2 and one with health 1 gives 0, the same as having no
    /// chip.
    /// </summary>
    public override int State => _chipPresenter?.Chip is { } chip ? chip.Health - 1 : 0;

    public PenataChipComponent? Penata => _penata;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        // Follows once however often dependencies are injected; Dispose clears the field, so a
        // later injection can bind again.
        if (_chipPresenter is null)
        {
            _chipPresenter = GetComponent<ChipPresenter>();
            if (_chipPresenter is not null)
            {
                ChipFollower.Follow(_chipPresenter);
                // A chip already on the presenter is bound by hand; were the follower to report it
                // as well, Unfollow would keep the subscription single.
                if (_chipPresenter.Chip is { } chip)
                {
                    OnPresentingChipChanged(chip, null);
                }
            }
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        Unfollow();
        if (_chipPresenter is not null)
        {
            ChipFollower.Leave();
            _chipPresenter = null;
        }
    }

    protected override void OnDestroy() => Unfollow();

    private PresentedChipFollower ChipFollower => _chipFollower ??= new PresentedChipFollower(OnPresentingChipChanged);

    private void OnPresentingChipChanged(ChipComponent? newChip, ChipComponent? prevChip)
    {
        Unfollow();
        _penata = newChip?.GetComponent<PenataChipComponent>();
        if (_penata?.Chip is { } chip)
        {
            chip.Impacting += OnImpacting;
        }
    }

    private void Unfollow()
    {
        if (_penata?.Chip is { } chip)
        {
            chip.Impacting -= OnImpacting;
        }

        _penata = null;
    }

    private void OnImpacting(ChipComponent chip, ImpactType impactType, int impactValue, int receivedImpactValue)
    {
        var position = chip.Transform.Position;
        // The held chips form a chain, each the child of the one before, so the walk reaches
        // nested ones; a chip without a view is logged and the rest are still moved.
        for (var child = chip.Child; child is not null; child = child.Child)
        {
            if (child.Presenter is { } view)
            {
                view.Transform.Position = position;
            }
            else
            {
                var cell = chip.Cell?.GridPosition;
                EngineLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, ChildWithoutPresenterError, child.Name, chip.Name, cell is { } p ? "(" + p.X + ", " + p.Y + ")" : "no cell"), this);
            }
        }

        OnStateChanged();
    }
}
