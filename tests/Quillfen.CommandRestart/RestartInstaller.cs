using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Frame.Services;
using Quillfen.Modules.Core.Plain.Serialization;
using Quillfen.Modules.Core.Saves;

namespace Quillfen.CommandRestart;

/// <summary>The bindings of the child's scene: the save services, the global save group and the persistent commands.</summary>
public sealed class RestartInstaller : DependencyInstaller
{
    public EffectLog EffectLog { get; set; } = null!;

    public override void InstallBindings(Context context)
    {
        context.BindInstance<INodeSerializer>(new JsonNodeSerializer());
        context.BindInstance<SaveConvertationSystem>(new SaveConvertationSystem());
        context.BindInstance<EffectLog>(EffectLog);
        context.BindSceneComponent<LowMemoryNotificationSystem>();
        context.BindSceneComponent<ApplicationPauseEventSystem>();
        context.BindSceneComponent<SaveManager>();
        context.BindSceneComponent<SaveGroup>();
        context.BindSceneComponent<PersistentCommandsExecutionSystem>();
    }
}
