using Quillfen.Foundation.Flow;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.Matching;

public sealed partial class SpecialMatchImpactController
{
    /// <summary>A chip flying into the special chip; it holds its chip's impact end until disposed.</summary>
    private struct ChipRecord : IDisposable
    {
        private IDeferredInvocationHandle? _handle;

        public ChipRecord(ChipComponent chip, IDeferredInvocationHandle impactEndHandle)
        {
            Chip = chip;
            _handle = impactEndHandle.Lock();
        }

        public ChipComponent Chip { get; }

        /// <summary>The chip's own impact end, while the record holds it.</summary>
        public readonly IDeferredInvocationHandle? Handle => _handle;

        /// <summary>Unlocks once; a second dispose does nothing.</summary>
        public void Dispose()
        {
            var handle = _handle;
            _handle = null;
            handle?.Unlock();
        }
    }
}
