using Quillfen.Foundation.Flow;

namespace Quillfen.Match.Board.Chips;

public partial class ChipComponent
{
    /// <summary>
    /// The end of the chip's impacts, with the chip held in a field: one object where an invocation and a delegate
    /// for it were made for every chip that is hit. Kept for the chip's later impacts, as the delegate was; once
    /// disposed it has forgotten the chip and ends nothing.
    /// </summary>
    private sealed class ImpactEndInvocation : DeferredInvocation
    {
        private static readonly Action s_nothing = () => { };

        private ChipComponent? _chip;

        public ImpactEndInvocation(ChipComponent chip)
            : base(s_nothing) => _chip = chip;

        protected override void Invoke() => _chip?.OnImpactEnded();

        protected override void CancelInvocation()
        {
            _chip = null;
            base.CancelInvocation();
        }
    }
}
