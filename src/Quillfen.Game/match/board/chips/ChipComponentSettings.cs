using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Levels.Goals;

namespace Quillfen.Match.Board.Chips;

/// <summary>What all chips of one kind share.</summary>
public sealed class ChipComponentSettings : DataAsset
{
    [Serialized]
    private bool _canBeSwapped = true;

    [Serialized]
    private bool _canBeShuffled;

    [Serialized]
    private bool _canFall = true;

    [Serialized]
    private ImpactTypeHashSet _impactTypes = new();

    [Serialized]
    private float _baseMoveWeight = 1f;

    [Serialized]
    private float _requiredMoveWeight = 1000f;

    [Serialized]
    private RequirementHelper? _helper;

    [Serialized]
    private ChipTagSet _chipTagSet = new(false);

    public bool CanBeSwapped
    {
        get => _canBeSwapped;
        set => _canBeSwapped = value;
    }

    public bool CanBeShuffled
    {
        get => _canBeShuffled;
        set => _canBeShuffled = value;
    }

    public bool CanFall
    {
        get => _canFall;
        set => _canFall = value;
    }

    public ImpactTypeHashSet ImpactTypes => _impactTypes;

    public float BaseMoveWeight
    {
        get => _baseMoveWeight;
        set => _baseMoveWeight = value;
    }

    public float RequiredMoveWeight
    {
        get => _requiredMoveWeight;
        set => _requiredMoveWeight = value;
    }

    /// <summary>How goals count chips of this kind.</summary>
    public RequirementHelper? Helper
    {
        get => _helper;
        set => _helper = value;
    }

    /// <summary>Tags every chip of this kind carries.</summary>
    public ChipTagSet ChipTagSet => _chipTagSet;
}
