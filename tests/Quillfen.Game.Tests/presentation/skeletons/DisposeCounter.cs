using Quillfen.Frame.Injection;

namespace Quillfen.Game.Tests.Presentation.Skeletons;

/// <summary>Counts how often the instantiator disposes its object.</summary>
internal sealed class DisposeCounter : BaseBehaviour, IDisposable
{
    public int Disposals { get; private set; }

    public void Dispose() => Disposals++;
}
