/*
 * Stands in for a level build stage: each callback appends a fixed word to one list, so a test can
 * read which passes reached it and in what order.
 */
using Quillfen.Match.Levels;
using Quillfen.Match.Levels.Building;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Game.Tests.Match.Levels.Building;

/// <summary>A build stage that records its calls and can fail in the last build pass.</summary>
public sealed class RecordingStage(LevelBuilderStageOrder order, bool failsWhenBuilt = false) : ILevelBuildStage
{
    public List<string> Calls { get; } = new();

    public LevelBuilderStageOrder StageOrder => order;

    public void Sync(Level level, State state) => Calls.Add("sync");

    public void OnBuildingLevelSynchronized(Level level) => Calls.Add("synchronized");

    public void OnLevelBuilt()
    {
        // Recorded before the throw, so a failing stage still shows that its pass was reached.
        Calls.Add("built");
        if (failsWhenBuilt)
        {
            throw new InvalidOperationException("The bezel has no cells to paint.");
        }
    }

    public void OnLevelSaving(Level level, State state) => Calls.Add("saving");
}
