/*
 * Keeps one process object behind the whole handle: it is built from the load function, gives the
 * asset, is exposed as the load process and receives the completion.
 */
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Match.Levels;

namespace Quillfen.Testing;

public sealed partial class RecordingLevelPackController
{
    /// <summary>A level's load that ends on <see cref="Complete"/>.</summary>
    public sealed class Handle : IAssetHandle<Level>
    {
        private readonly ManualLevelLoad _process;

        public Handle(Func<Level> load) => _process = new ManualLevelLoad(load);

        public bool IsDisposed { get; private set; }

        public Level? Asset => _process.Asset;

        public BaseAsyncProcess? LoadProcess => _process;

        public void Complete() => _process.Complete();

        /// <summary>
        /// Only sets the flag; the process and its asset stay reachable.
        /// </summary>
        public void Dispose() => IsDisposed = true;
    }
}
