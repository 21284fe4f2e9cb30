namespace Quillfen.Match.Levels.Building;

/// <summary>A level synchronizable that the builder runs at a fixed place of the build.</summary>
public interface ILevelBuildStage : ILevelSynchronizable
{
    LevelBuilderStageOrder StageOrder { get; }
}
