using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Modules.Core.Plain.Serialization;
using Quillfen.Modules.Core.Saves;
using Quillfen.Platforms.Device;
using Quillfen.SceneLoading;

namespace Quillfen.Composition;

/// <summary>The project-wide services, bound on the project context.</summary>
/// <remarks>The order matters: eager bindings are created, and new objects initialised, in the order bound here.</remarks>
public sealed class ProjectInstaller : DependencyInstaller
{
    public override void InstallBindings(Context context)
    {
        context.BindInstance<ContextId>(new ContextId("ProjectContext"));

        // Copies made without a parent go under the project object and so survive scene loads.
        context.BindInstance<Transform>(Transform, Instantiator.DefaultParentId);

        var serializer = new JsonNodeSerializer();
        context.BindInstance<JsonNodeSerializer>(serializer);
        context.BindInstance<INodeSerializer>(serializer);

        // The services on the project object.
        context.BindSceneComponent<LoadingPrioritySystem>();
        context.BindSceneComponent<LoadingSystem>();
        context.BindFromResolve<ISceneDependenciesProvider, LoadingSystem>();
        context.BindSceneComponent<LowMemoryNotificationSystem>();
        context.BindSceneComponent<SaveManager>();
        context.BindSceneComponent<SaveGroup>();

        // The device's native side, as the platform gives it; every scope below reaches it through the project.
        context.BindInstance<IDevicePlatform>(new DesktopDevicePlatform());
        context.BindSceneComponent<PlatformUtils>();
        context.BindSceneComponent<ApplicationPauseEventSystem>();

        // Plain objects, made when the context is set up.
        context.BindNewInstance<SaveConvertationSystem>();
    }
}
