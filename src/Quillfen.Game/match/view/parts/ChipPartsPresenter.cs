using Quillfen.Match.Board.Chips;
using Quillfen.Match.View.Chips;

namespace Quillfen.Match.View.Parts;

/// <summary>The parts of a chip's view, following the health of the chip the view presents.</summary>
public sealed class ChipPartsPresenter : BasePartsPresenter
{
    private PresentedChipFollower? _chipFollower;
    private ChipPresenter? _followedView;
    private HealthController? _followedHealth;

    public override HealthController? GetHealthControl() => ChipView?.Chip is { } chip && chip ? chip.HealthController : null;

    public override void ExecuteOnEnable()
    {
        if (IsUpdatingOnHealthChanges)
        {
            Follow(GetHealthControl());
        }

        if (ChipView is { } view && _followedView is null)
        {
            _followedView = view;
            ChipFollower.Follow(view);
        }
    }

    public override void ExecuteOnDisable()
    {
        if (_followedView is not null)
        {
            ChipFollower.Leave();
            _followedView = null;
        }

        Follow(null);
    }

    private PresentedChipFollower ChipFollower => _chipFollower ??= new PresentedChipFollower(OnPresentingChipChanged);

    private void OnPresentingChipChanged(ChipComponent? newChip, ChipComponent? prevChip)
    {
        if (IsUpdatingOnHealthChanges)
        {
            Follow(newChip is not null && newChip ? newChip.HealthController : null);
            ShowGroupOfCurrentHealth();
        }
    }

    // The health followed is remembered, so a chip taken away is let go even after the view no longer names it.
    private void Follow(HealthController? health)
    {
        if (ReferenceEquals(_followedHealth, health))
        {
            return;
        }

        UnsubscribeOnHealthChange(_followedHealth);
        _followedHealth = health;
        SubscribeOnHealthChange(health);
    }
}
