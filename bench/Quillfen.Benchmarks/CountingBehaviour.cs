using Quillfen.Engine;

namespace Quillfen.Benchmarks;

/// <summary>The least a per-frame behaviour can do, so the benchmark measures the frame loop itself.</summary>
public sealed class CountingBehaviour : Behaviour
{
    public int Count;

    protected override void OnUpdate() => Count++;
}
