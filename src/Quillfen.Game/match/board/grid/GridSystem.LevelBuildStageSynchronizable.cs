/*
 * Syncs the grid's size and its list of roots with a level state, writing straight into the grid's
 * private fields.
 */
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Match.Levels.Building;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Match.Grid;

public partial class GridSystem
{
    /// <summary>The grid's level-layout keys; a missing key leaves what the grid has.</summary>
    public sealed class LevelBuildStageSynchronizable : ISynchronizable
    {
        private readonly GridSystem _grid;
        private readonly LevelBuilderOriginsFactory.Instance<SynchronizableRoot> _factory;

        public LevelBuildStageSynchronizable(GridSystem grid, LevelBuilderOriginsFactory.Instance<SynchronizableRoot> factory)
        {
            ArgumentNullException.ThrowIfNull(grid);
            ArgumentNullException.ThrowIfNull(factory);
            _grid = grid;
            _factory = factory;
        }

        public void Sync(State state)
        {
            ArgumentNullException.ThrowIfNull(state);
            // SetSize is bypassed, so the cell lookup is not dropped here; CellAt compares sizes
            // and rebuilds it after a change.
            state.SyncInt("width", ref _grid._width);
            state.SyncInt("height", ref _grid._height);
            // Starts from the roots now under the grid, since the state takes the list by
            // reference.
            List<SynchronizableRoot>? roots = _grid.FindRoots();
            state.SyncObjectList("SynchronizableRoots", ref roots, (ISynchronizationFactory<SynchronizableRoot>)_factory);
            // Held until OnLevelBuilt has notified each root and set the list to null.
            _grid._roots = roots;
        }
    }
}
