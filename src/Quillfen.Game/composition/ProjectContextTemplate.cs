using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Modules.Core.Saves;
using Quillfen.SceneLoading;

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

    /// <summary>
    /// The template: the context, then its lifetime handler (so everything is injected before the first <c>Init</c>),
    /// the roster, and one child per service.
    /// </summary>
    private static SceneObject Create(World world)
    {
        var template = SceneObject.CreateTemplate(world, ResourcePath);
        var context = template.AddComponent<ProjectContext>();
        template.AddComponent<ObjectLifetimeHandler>();
        context.Installers = new DependencyInstaller?[] { template.AddComponent<ProjectInstaller>() };

        Add<LoadingPrioritySystem>(template);
        Add<LoadingSystem>(template);
        Add<LowMemoryNotificationSystem>(template);
        Add<SaveManager>(template).Pathes = StandardPathes();
        Add<SaveGroup>(template).Group = SaveManager.Group.Project;
        Add<PlatformUtils>(template);
        Add<ApplicationPauseEventSystem>(template);
        return template;
    }

    /// <summary>One file per save group, named after it, in the group's order.</summary>
    private static GroupPathes StandardPathes()
    {
        var pathes = new GroupPathes();
        foreach (var group in Enum.GetValues<SaveManager.Group>())
        {
            pathes.Add(group, group + ".json");
        }

        return pathes;
    }

    private static T Add<T>(SceneObject template)
        where T : Component, new() =>
        new SceneObject(typeof(T).Name, template.Transform).AddComponent<T>();
}
