using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Levels.Goals;

namespace Quillfen.Match.Board.Chips;

/// <summary>What all chips of one kind share.</summary>
public sealed class ChipComponentSettings : DataAsset
{
    [Serialized]
    private ImpactTypeHashSet _impactTypes = new();

    [Serialized]
    private ChipTagSet _chipTagSet = new(false);

    [field: Serialized]
    public bool CanBeSwapped { get; set; } = true;

    [field: Serialized]
    public bool CanBeShuffled { get; set; }

    [field: Serialized]
    public bool CanFall { get; set; } = true;

    public ImpactTypeHashSet ImpactTypes => _impactTypes;

    [field: Serialized]
    public float BaseMoveWeight { get; set; } = 1f;

    [field: Serialized]
    public float RequiredMoveWeight { get; set; } = 1000f;

    /// <summary>How goals count chips of this kind.</summary>
    [field: Serialized]
    public RequirementHelper? Helper { get; set; }

    /// <summary>Tags every chip of this kind carries.</summary>
    public ChipTagSet ChipTagSet => _chipTagSet;
}
