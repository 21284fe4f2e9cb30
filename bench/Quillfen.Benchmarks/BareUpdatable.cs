namespace Quillfen.Benchmarks;

/// <summary>The yardstick of the frame benchmark: a per-frame call with nothing of the engine around it.</summary>
public abstract class BareUpdatable
{
    public abstract void Update();
}
