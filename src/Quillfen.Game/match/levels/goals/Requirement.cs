using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.Levels.Goals;

/// <summary>A goal or limitation as the level author defined it; shared read-only by the instances made from it.</summary>
public abstract partial class Requirement : DataAsset
{
    [Serialized]
    private bool _isUsedForZoneChecking = true;

    /// <summary>While the goal is unreached and the current grid zone holds cells its helper wants hit, the board stays in that zone.</summary>
    public bool IsUsedForZoneChecking
    {
        get => _isUsedForZoneChecking;
        set => _isUsedForZoneChecking = value;
    }

    /// <summary>The name analytics send; the asset's own name unless a kind says otherwise.</summary>
    public virtual string RequirementName => Name;

    /// <summary>A new run-time instance counting against this definition, injected and initialised by the instantiator.</summary>
    public abstract Instance CreateInstance(Instantiator instantiator);
}
