using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Frame.Mechanisms;

/// <summary>Marks a pooled copy: which pool it belongs to and whether it is idle in it.</summary>
public sealed class GameObjectPoolItem : BaseBehaviour
{
    public bool IsInPool { get; set; }

    public GameObjectPool? Pool { get; set; }

    /// <summary>Whether the copy has been taken from its pool before: a copy that never was is still as it was made.</summary>
    public bool WasUsed { get; private set; }

    // A copy is taken and returned many times over with the same hierarchy: each walk of it is kept until its shape changes.
    internal KeptComponents<Component> LifetimeComponents { get; } = new();

    internal KeptComponents<IManualObjectActivityHandler> ActivityHandlers { get; } = new();

    internal PooledCopyReset Reset { get; } = new();

    /// <summary>False when the item has no pool; otherwise returns itself unless it is already idle.</summary>
    public bool Return()
    {
        if (Pool is null)
        {
            return false;
        }

        if (!IsInPool)
        {
            IsInPool = true;
            Pool.Return(this);
        }

        return true;
    }

    public void OnTaken()
    {
        IsInPool = false;
        WasUsed = true;
    }
}
