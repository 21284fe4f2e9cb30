namespace Quillfen.Match.Board.Chips;

public sealed partial class ChipContainerComponent
{
    /// <summary>
    /// The handle of a look-only exchange made by <see cref="LookAtSwap"/>, meant for a <c>using</c> around the look.
    /// Disposing it (or a copy of it) ends the look once; disposing again does nothing, even after the container has
    /// started its next look with the same undo object.
    /// </summary>
    public readonly struct LookOnlySwap : IDisposable
    {
        private readonly ChipContainerComponent? _home;
        private readonly FakeSwap? _swap;
        private readonly int _version;

        internal LookOnlySwap(ChipContainerComponent home, FakeSwap swap)
        {
            _home = home;
            _swap = swap;
            _version = swap.Version;
        }

        public void Dispose()
        {
            if (_swap is null || _swap.Version != _version)
            {
                return;
            }

            _swap.Dispose();
            _home!._spareLookOnlySwap ??= _swap;
        }
    }
}
