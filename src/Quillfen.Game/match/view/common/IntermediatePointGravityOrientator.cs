using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.View.Chips;
using Quillfen.Presentation.Movement;

namespace Quillfen.Match.View.Common;

/// <summary>Turns a flight leg's bend with the gravity of the flying chip's cell, for a flight template's activating event.</summary>
public sealed class IntermediatePointGravityOrientator : BaseBehaviour
{
    [Serialized]
    private FixedIntermediatePointMovementController? _controller;

    public FixedIntermediatePointMovementController? Controller
    {
        get => _controller;
        set => _controller = value;
    }

    /// <summary>The offset is turned from its present value, so a downward cell leaves it as it is.</summary>
    public void OrientByGravity(ChipPresenter presenter, ChipComponent chip)
    {
        ArgumentNullException.ThrowIfNull(chip);
        if (_controller is null)
        {
            return;
        }

        var gravity = chip.Cell?.Gravity ?? Direction.Down;
        _controller.IntermediatePointOffset = GravityRotation.Turn(_controller.IntermediatePointOffset, GravityRotation.Of(gravity));
    }
}
