using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.Mechanics.Spreading;

/// <summary>Makes its chip spread after a delay in counted moves; a hit spreader locks spreading for that move.</summary>
public sealed class Spreader : BaseBehaviour
{
    public event Action<Spreader>? SpreadingLocked;

    public event Action<Spreader>? SpreadingUnlocked;

    /// <summary>Counted moves before spreading may start; set in code when a scene is composed there.</summary>
    [field: Serialized]
    public int MovesToStartSpreading { get; set; }

    /// <summary>The spreader's chip is about to be hit in this move.</summary>
    internal void RaiseSpreadingLocked() => SpreadingLocked?.Invoke(this);

    /// <summary>The hit that locked spreading was cancelled.</summary>
    internal void RaiseSpreadingUnlocked() => SpreadingUnlocked?.Invoke(this);
}
