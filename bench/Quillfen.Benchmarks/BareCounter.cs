namespace Quillfen.Benchmarks;

/// <summary>The same work as <see cref="CountingBehaviour"/>, called straight from an array.</summary>
public sealed class BareCounter : BareUpdatable
{
    public int Count;

    public override void Update() => Count++;
}
