/*
 * Drives the zone clipping factor of the base class from the chip that the view presents. Init
 * starts following the presenter, whose chip changes then arrive in OnPresentingChipChanged, until
 * Dispose ends it.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.View.Chips;

/// <summary>A chip view's clipping: off once the view is taken back from its chip (a pop, a flight), on again when it gets one.</summary>
public sealed class ChipViewDetachedMaterialProvider : ViewDetachedMaterialProvider, IDisposable
{
    private PresentedChipFollower? _chipFollower;

    [Serialized]
    private ChipPresenter? _presenter;

    private bool _isSubscribed;

    public ChipPresenter? Presenter
    {
        get => _presenter;
        set => _presenter = value;
    }

    public override void Init()
    {
        // The base sets the factor to 0 on the renderers, so this runs before any chip change can
        // set it to 1.
        base.Init();
        _presenter ??= GetComponent<ChipPresenter>();
        if (_presenter is not null && !_isSubscribed)
        {
            ChipFollower.Follow(_presenter);
            _isSubscribed = true;
        }
    }

    public void Dispose()
    {
        if (_presenter is not null && _isSubscribed)
        {
            ChipFollower.Leave();
            _isSubscribed = false;
        }
    }

    private PresentedChipFollower ChipFollower => _chipFollower ??= new PresentedChipFollower(OnPresentingChipChanged);

    private void OnPresentingChipChanged(ChipComponent? newChip, ChipComponent? previousChip)
    {
        // Only gaining or losing a chip counts: going straight from one chip to another leaves the
        // factor as it was.
        if (newChip is null && previousChip is not null)
        {
            SetZoneClippingFactor(0f);
        }
        else if (newChip is not null && previousChip is null)
        {
            SetZoneClippingFactor(1f);
        }
    }
}
