using Quillfen.Foundation.Flow;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;

namespace Quillfen.Match.View.Matching;

public sealed partial class SpecialMatchPresenter
{
    /// <summary>One replaced chip's held hit and the delay that lets it go.</summary>
    private sealed class Hold(ChipComponent chip, ImpactType impactType, IDeferredInvocationHandle handle)
    {
        public ChipComponent Chip { get; } = chip;

        public ImpactType ImpactType { get; } = impactType;

        public IDeferredInvocationHandle Handle { get; } = handle;

        public Tween? Delay { get; set; }
    }
}
