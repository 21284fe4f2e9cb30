using Quillfen.Engine;

namespace Quillfen.Composition;

/// <summary>The assets made in code that template files name by resource path, registered with a world's resources.</summary>
/// <remarks>The game registers them with its scenes; the content build registers them to check the paths a file names.</remarks>
public static class TemplateResources
{
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        LocationNightTemplates.RegisterResources(world);
        LocationPartScenes.RegisterOrchardMeshes(world);
        EventWidgetTemplates.Register(world);
        EndlessGrindTemplates.Register(world);
        FunTrailTemplates.Register(world);
        RollerCoasterTemplates.Register(world);
    }
}
