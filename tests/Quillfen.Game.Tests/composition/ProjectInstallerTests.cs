/*
 * Checks what the project-wide context binds, first with the game's own resource and then with a
 * template that lacks services. Two tests go through GameTestHost set up with the game project:
 * one resolves the bindings and compares them with the components under the context, the other
 * disposes the context and looks for the save file. The theory takes its cases from
 * MissingServices and registers its own "ProjectContext" builder, which has to happen before the
 * context is requested.
 */
using Quillfen.Composition;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Core.Json;
using Quillfen.Core.Saves;
using Quillfen.Saves;
using Quillfen.Platforms.Device;
using Quillfen.SceneLoading;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Composition;

public sealed class ProjectInstallerTests
{
    /// <summary>
    /// Gives one case for each roster entry, from 0 up to the count minus one: three services would
    /// give 0, 1 and 2. The full count is left out, since nothing would then be missing and
    /// ElementAt(present) would run past the end.
    /// </summary>
    public static TheoryData<int> MissingServices()
    {
        using var world = new World();
        var roster = SceneObject.CreateTemplate(world, "roster").AddComponent<ProjectInstaller>();
        var data = new TheoryData<int>();
        for (var i = 0; i < roster.Services.Count(); i++)
        {
            data.Add(i);
        }

        return data;
    }

    [Fact]
    public void The_project_context_from_the_resource_resolves_everything_the_roster_binds()
    {
        using var host = new GameTestHost().UseGameProject();

        var project = host.Project;

        Assert.True(project.IsInitialized);
        var container = project.Container;
        Assert.Equal("ProjectContext", container.Resolve<ContextId>().Id);
        Assert.Same(project.Transform, container.Resolve<Transform>(Instantiator.DefaultParentId));
        Assert.Same(container.Resolve<JsonNodeSerializer>(), container.Resolve<INodeSerializer>());
        foreach (var entry in project.SceneObject.GetComponent<ProjectInstaller>()!.Services)
        {
            // Single fails on two matches as well as on none, so a duplicated service is caught
            // here too. Inactive objects are searched because a service may sit on one.
            var component = project.SceneObject.GetComponentsInChildren<Component>(includeInactive: true).Single(entry.Service!.IsInstanceOfType);
            Assert.Same(component, container.Resolve(entry.Contract!, null));
        }

        Assert.IsType<DesktopDevicePlatform>(container.Resolve<IDevicePlatform>());
        Assert.Same(container.Resolve<SaveConvertationSystem>(), container.Resolve<SaveConvertationSystem>());
        Assert.Same(container.Resolve<SaveConvertationSystem>(), container.Resolve<ISaveConvertation>());
        Assert.IsType<ConvertersFactory>(container.Resolve<IConvertersFactory>());
        Assert.Same(container.Resolve<LoadingSystem>(), container.Resolve<ISceneDependenciesProvider>());

        // The project's own save group found its manager and its file's path.
        var manager = container.Resolve<SaveManager>();
        // Registration shows that the group reached its manager; IsLoaded below shows that it also
        // went through its load.
        Assert.True(manager.IsRegistered(SaveManager.Group.Project));
        Assert.True(container.Resolve<SaveGroup>().IsLoaded);
        Assert.Same(host.World.Scenes.DontDestroyOnLoadScene, project.SceneObject.Scene);
        host.AssertNoErrors();
    }

    [Fact]
    public void The_project_save_group_is_written_when_the_project_context_is_disposed()
    {
        using var host = new GameTestHost().UseGameProject();
        _ = host.Project;
        var file = Path.Combine(host.World.Paths.PersistentDataPath, "Project.json");
        // The file must be absent beforehand, otherwise its presence after the disposal would
        // prove nothing.
        Assert.False(File.Exists(file));

        ProjectContext.DisposeContextOf(host.World);

        Assert.True(File.Exists(file));
        host.AssertNoErrors();
    }

    /// <summary>The services are looked for in roster order: with the first ones present, the set-up fails on the next.</summary>
    [Theory]
    [MemberData(nameof(MissingServices))]
    public void A_missing_service_ends_the_set_up_with_the_scene_component_error_of_the_first_one_missing(int present)
    {
        using var host = new GameTestHost();
        Type? missing = null;
        host.World.Resources.Register("ProjectContext", world =>
        {
            var template = SceneObject.CreateTemplate(world, "ProjectContext");
            var roster = SceneComposer.ComposeContext<ProjectContext>(template, typeof(ProjectInstaller)).SceneObject.GetComponent<ProjectInstaller>()!;
            // With present = 2, entries 0 and 1 are composed and entry 2 becomes the one expected
            // in the error.
            foreach (var entry in roster.Services.Take(present))
            {
                entry.Compose(template);
            }

            missing = roster.Services.ElementAt(present).Contract;
            return template;
        });

        // The builder above fills in the missing contract while the context is made, so it can be
        // read only after this call.
        var project = ProjectContext.InstanceOf(host.World);

        Assert.False(project.IsInitialized);
        // Exactly one such message is allowed: the set-up has to stop at the first absent service
        // and not go on to report the later ones.
        var failure = Assert.Single(host.Logs, l => l.Message.Contains("[IoC] Component of type", StringComparison.Ordinal));
        Assert.Equal(LogType.Exception, failure.Type);
        Assert.Contains("[IoC] Component of type '" + missing!.Name + "' is not found for context '", failure.Message, StringComparison.Ordinal);
    }}
