using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.View.Chips;
using Quillfen.Presentation.Movement;

namespace Quillfen.Match.View.Common;

/// <summary>Starts a flight leg at the speed the chip's view was falling with, for a flight template's activating event.</summary>
public sealed class MovementControllerSpeedSetter : BaseBehaviour
{
    [Serialized]
    private MovementController? _controller;

    public MovementController? Controller
    {
        get => _controller;
        set => _controller = value;
    }

    public void SetSpeed(ChipPresenter presenter, ChipComponent chip)
    {
        ArgumentNullException.ThrowIfNull(presenter);
        if (_controller is not null)
        {
            _controller.Speed = presenter.FallingSpeed;
        }
    }
}
