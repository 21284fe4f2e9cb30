/*
 * Chooses whether PrefabSpawner makes its copy in Init or on each enabling.
 */
namespace Quillfen.Presentation.Particles;

public sealed partial class PrefabSpawner
{
    public enum SpawnMode
    {
        SpawnOnInit = 0,
        SpawnOnEnable = 1,
    }
}
