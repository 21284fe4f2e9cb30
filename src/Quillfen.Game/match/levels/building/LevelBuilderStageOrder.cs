namespace Quillfen.Match.Levels.Building;

/// <summary>The key a build stage registers under; lower values read and build first.</summary>
public enum LevelBuilderStageOrder
{
    GenerationSystem = 0,
    GridZoneSystem = 1,
    GridSystem = 2,
    PredefinedVariativeChipGenerationSystem = 3,
    GridBezelPresenter = 4,

    // Reserved: no stage registers under it.
    ConveyorBezelPresenter = 5,
    ChipCollectableItemSystem = 6,
}
