/*
 * Shares the GridSystem order with the real grid, so registering it on a builder that has one
 * provokes a clash, and its empty callbacks leave the order as the sole cause.
 */
using Quillfen.Match.Levels;
using Quillfen.Match.Levels.Building;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Game.Tests.Match.Levels.Building;

/// <summary>A build stage that claims the grid's place and does nothing.</summary>
public sealed class GridStageDouble : ILevelBuildStage
{
    public LevelBuilderStageOrder StageOrder => LevelBuilderStageOrder.GridSystem;

    public void Sync(Level level, State state)
    {
    }

    public void OnBuildingLevelSynchronized(Level level)
    {
    }

    public void OnLevelBuilt()
    {
    }

    public void OnLevelSaving(Level level, State state)
    {
    }
}
