using Quillfen.Foundation.Flow;

namespace Quillfen.Match.Board.Chips;

public partial class ChipComponent
{
    /// <summary>
    /// The end of one of the chip's movements, with what it needs held in fields: one object where a closure and its
    /// delegate were made for every chip that moves.
    /// </summary>
    private sealed class MovementInvocation : DeferredInvocation
    {
        private static readonly Action s_nothing = () => { };

        private ChipComponent? _chip;
        private readonly bool _isMoveTo;
        private Action? _moveEndCallback;

        /// <param name="isMoveTo">Ends a move into a container (else a movement without a target).</param>
        public MovementInvocation(ChipComponent chip, bool isMoveTo, Action? moveEndCallback)
            : base(s_nothing)
        {
            _chip = chip;
            _isMoveTo = isMoveTo;
            _moveEndCallback = moveEndCallback;
        }

        protected override void Invoke()
        {
            if (_chip is not { } chip)
            {
                return;
            }

            if (_isMoveTo)
            {
                chip.OnMoveToEnded(this, _moveEndCallback);
            }
            else
            {
                chip._movingEndDIs.Remove(this);
                chip.EndMovement();
            }
        }

        protected override void CancelInvocation()
        {
            _chip = null;
            _moveEndCallback = null;
            base.CancelInvocation();
        }
    }
}
