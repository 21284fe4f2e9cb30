using Quillfen.Engine;
using Quillfen.Engine.Assets;

namespace Quillfen.Match.Requirements;

/// <summary>A goal or limitation of a level as authored; each level run makes an instance of it that counts progress.</summary>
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

    /// <summary>A new instance for one run of the level.</summary>
    public abstract Instance CreateInstance();
}
