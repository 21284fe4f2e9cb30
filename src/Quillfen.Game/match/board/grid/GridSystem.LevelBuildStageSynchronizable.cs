using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Match.Grid;

public partial class GridSystem
{
    /// <summary>The grid's level-layout keys; a missing size key leaves the size the grid has.</summary>
    public sealed class LevelBuildStageSynchronizable : ISynchronizable
    {
        private readonly GridSystem _grid;

        public LevelBuildStageSynchronizable(GridSystem grid)
        {
            ArgumentNullException.ThrowIfNull(grid);
            _grid = grid;
        }

        public void Sync(State state)
        {
            ArgumentNullException.ThrowIfNull(state);
            state.SyncInt("width", ref _grid._width);
            state.SyncInt("height", ref _grid._height);
        }
    }
}
