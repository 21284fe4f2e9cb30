using Quillfen.Match.Levels.Building;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Match.Grid;

public sealed partial class GridZoneSystem
{
    /// <summary>The zone system's level-layout keys: "Zones", each zone by its origin id and its own keys; a missing key leaves the zones.</summary>
    public sealed class LevelBuildStageSynchronizable : ISynchronizable
    {
        private readonly GridZoneSystem _system;
        private readonly LevelBuilderOriginsFactory.Instance<GridZoneComponent> _factory;

        public LevelBuildStageSynchronizable(GridZoneSystem system, LevelBuilderOriginsFactory.Instance<GridZoneComponent> factory)
        {
            ArgumentNullException.ThrowIfNull(system);
            ArgumentNullException.ThrowIfNull(factory);
            _system = system;
            _factory = factory;
        }

        public void Sync(State state)
        {
            ArgumentNullException.ThrowIfNull(state);
            GridZoneComponent[]? zones = _system._gridZones;
            state.SyncObjectArray("Zones", ref zones, (ISynchronizationFactory<GridZoneComponent>)_factory);

            // An element the factory made nothing of (a null or an unknown origin, logged there) would leave a hole
            // that every rectangle query falls into.
            _system._gridZones = zones is null ? Array.Empty<GridZoneComponent>() : zones.Where(z => z is not null).ToArray();
        }
    }
}
