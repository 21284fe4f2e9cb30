using Quillfen.Composition;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Modules.Core.Plain.Serialization;
using Quillfen.Modules.Core.Saves;
using Quillfen.Platforms.Device;
using Quillfen.SceneLoading;

namespace Quillfen.Game.Tests.Composition;

public sealed class ProjectInstallerTests
{
    // The services the project roster finds on its object, in the order it binds them.
    private static readonly Type[] s_services =
    {
        typeof(LoadingPrioritySystem),
        typeof(LoadingSystem),
        typeof(LowMemoryNotificationSystem),
        typeof(SaveManager),
        typeof(SaveGroup),
        typeof(PlatformUtils),
        typeof(ApplicationPauseEventSystem),
    };

    public static TheoryData<int> MissingServices()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < s_services.Length; i++)
        {
            data.Add(i);
        }

        return data;
    }

    [Fact]
    public void The_project_context_from_the_resource_resolves_everything_the_roster_binds()
    {
        using var run = new RosterWorld();

        var project = run.Project;

        Assert.True(project.IsInitialized);
        var container = project.Container;
        Assert.Equal("ProjectContext", container.Resolve<ContextId>().Id);
        Assert.Same(project.Transform, container.Resolve<Transform>(Instantiator.DefaultParentId));
        Assert.Same(container.Resolve<JsonNodeSerializer>(), container.Resolve<INodeSerializer>());
        foreach (var service in s_services)
        {
            var component = project.SceneObject.GetComponentsInChildren<Component>(includeInactive: true).Single(service.IsInstanceOfType);
            Assert.Same(component, container.Resolve(service, null));
        }

        Assert.IsType<DesktopDevicePlatform>(container.Resolve<IDevicePlatform>());
        Assert.Same(container.Resolve<SaveConvertationSystem>(), container.Resolve<SaveConvertationSystem>());

        // The project's own save group found its manager and its file's path.
        var manager = container.Resolve<SaveManager>();
        Assert.True(manager.IsRegistered(SaveManager.Group.Project));
        Assert.True(container.Resolve<SaveGroup>().IsLoaded);
        Assert.Same(run.World.Scenes.DontDestroyOnLoadScene, project.SceneObject.Scene);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_project_save_group_is_written_when_the_project_context_is_disposed()
    {
        using var run = new RosterWorld();
        var project = run.Project;
        var file = Path.Combine(run.World.Paths.PersistentDataPath, "Project.json");
        Assert.False(File.Exists(file));

        ProjectContext.DisposeContextOf(run.World);

        Assert.True(File.Exists(file));
        Assert.Empty(run.Errors);
    }

    /// <summary>The services are looked for in roster order: with the first ones present, the set-up fails on the next.</summary>
    [Theory]
    [MemberData(nameof(MissingServices))]
    public void A_missing_service_ends_the_set_up_with_the_scene_component_error_of_the_first_one_missing(int present)
    {
        using var run = new RosterWorld(withGameProject: false);
        run.World.Resources.Register("ProjectContext", world =>
        {
            var template = SceneObject.CreateTemplate(world, "ProjectContext");
            var context = template.AddComponent<ProjectContext>();
            template.AddComponent<ObjectLifetimeHandler>();
            context.Installers = new DependencyInstaller?[] { template.AddComponent<ProjectInstaller>() };
            foreach (var service in s_services.Take(present))
            {
                new SceneObject(service.Name, template.Transform).AddComponent(service);
            }

            return template;
        });

        var project = ProjectContext.InstanceOf(run.World);

        Assert.False(project.IsInitialized);
        var failure = Assert.Single(run.Logs, l => l.Message.Contains("[IoC] Component of type", StringComparison.Ordinal));
        Assert.Equal(LogType.Exception, failure.Type);
        Assert.Contains("[IoC] Component of type '" + s_services[present].Name + "' is not found for context '", failure.Message, StringComparison.Ordinal);
    }
}
