using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Composition;

/// <summary>The built-in "ProjectContext" resource: the project context's template with its roster and the services it binds.</summary>
public static class ProjectContextTemplate
{
    public const string ResourcePath = "ProjectContext";

    /// <summary>Makes the template the world's "ProjectContext" resource; the project context is copied from it on first demand.</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Resources.Register(ResourcePath, Create);
    }

    private static SceneObject Create(World world)
    {
        var template = SceneObject.CreateTemplate(world, ResourcePath);
        SceneComposer.ComposeRoot<ProjectContext>(template, typeof(ProjectInstaller));
        return template;
    }
}
