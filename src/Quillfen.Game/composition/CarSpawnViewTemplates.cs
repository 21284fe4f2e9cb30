using Quillfen.Engine;

namespace Quillfen.Composition;

/// <summary>The car's and the spawners' looks, drawn by code.</summary>
public static class CarSpawnViewTemplates
{
    public const string CarViewPath = "match/views/Car";
    public const string SpawnerViewPathPrefix = "match/views/ChipSpawner";

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
    }
}
