/*
 * Declares what the child process needs to save and to run persistent commands: JSON
 * serialisation, the save manager with its global group, the pause and low-memory systems, and the
 * system that executes pending commands. EffectLog is bound as an instance supplied from outside.
 */
using Quillfen.Composition;
using Quillfen.Frame.Mechanisms;
using Quillfen.Frame.Services;
using Quillfen.Core.Json;
using Quillfen.Core.Saves;
using Quillfen.Saves;

namespace Quillfen.CommandRestart;

/// <summary>The roster of the child's scene: the save services, the global save group and the persistent commands.</summary>
public sealed class RestartInstaller : RosterInstaller
{
    /// <summary>
    /// Null until it is assigned; the binding below reads it when its lambda runs, so it must be
    /// set before then.
    /// </summary>
    public EffectLog EffectLog { get; set; } = null!;

    protected override void Declare(Roster roster)
    {
        roster.Bind(c => c.BindInstance<INodeSerializer>(new JsonNodeSerializer()));
        roster.Bind(c => c.BindInstance<IConvertersFactory>(new ConvertersFactory()));
        roster.Bind(c => c.BindNewInstance<SaveConvertationSystem>());
        roster.Bind(c => c.BindFromResolve<ISaveConvertation, SaveConvertationSystem>());
        roster.Bind(c => c.BindInstance<EffectLog>(EffectLog));
        roster.Service<LowMemoryNotificationSystem>();
        roster.Service<ApplicationPauseEventSystem>();
        roster.Service<SaveManager>(m => m.Pathes = new GroupPathes { { SaveManager.Group.Global, "Global.json" }, { SaveManager.Group.Version, "Version.json" } });
        roster.Service<SaveGroup>(g => g.Group = SaveManager.Group.Global);
        // The factory joins the execution system's own scene object and ties the key "reward" to
        // RewardCommand; another persistent command type would need its own entry.
        roster.Service<PersistentCommandsExecutionSystem>(s => s.SceneObject.AddComponent<PersistentCommandSyncFactory>().TypeMap =
            new PersistentCommandSyncFactory.TypeReferenceMap
            {
                { "reward", new PersistentCommandSyncFactory.TypeReference(typeof(RewardCommand)) },
            });
    }
}
