/*
 * Builds a global scene in the given host and returns its event system together with the context
 * that binds it. The scene callback first composes the bindings, then creates one object carrying
 * the services and another with the global save group. The host is stepped a few frames before the
 * pair is returned, so callers receive a scene that has already run. The bindings and the added
 * components are two separate lists that have to be kept in step.
 */
using Quillfen.Composition;
using Quillfen.Core.Json;
using Quillfen.Core.Saves;
using Quillfen.Saves;
using Quillfen.Effects;
using Quillfen.Engine;
using Quillfen.Frame.Mechanisms;
using Quillfen.Frame.Services;
using Quillfen.GameControls;
using Quillfen.InputLock;
using Quillfen.Inventory;
using Quillfen.Popups;
using Quillfen.Services.Notifications;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression.Presenters;

namespace Quillfen.Benchmarks;

/// <summary>The global scene the event benchmarks share: saves, controls, popups, rewards and the event system over their events.</summary>
public static class BenchEventsGlobalScene
{
    public static (TLESystem System, TestContext Global) Load(GameTestHost host, List<TLE?> events)
    {
        // Both locals are filled by the scene callback, so the return below relies on the callback
        // having run by then.
        TLESystem system = null!;
        TestContext global = null!;
        host.LoadScene("BenchGlobal", _ =>
        {
            global = TestContext.Compose(c =>
            {
                c.BindInstance<INodeSerializer>(new JsonNodeSerializer());
                c.BindInstance<IConvertersFactory>(new ConvertersFactory());
                c.BindNewInstance<SaveConvertationSystem>();
                // The interface is resolved through the class binding just above, so that binding
                // has to stay.
                c.BindFromResolve<ISaveConvertation, SaveConvertationSystem>();
                // Scene components are bound by type, and each type bound this way has a matching
                // AddComponent further down; a binding without one would have no component to
                // find.
                c.BindSceneComponent<LowMemoryNotificationSystem>();
                c.BindSceneComponent<ApplicationPauseEventSystem>();
                c.BindSceneComponent<SaveManager>();
                c.BindSceneComponent<GameControlsSystem>();
                c.BindSceneComponent<NotificationsSystem>();
                c.BindSceneComponent<TLEProgressionPresentersContainer>();
                c.BindSceneComponent<GameStatesSystem>();
                c.BindSceneComponent<EffectsInstanceContainer>();
                c.BindSceneComponent<EffectsSystem>();
                // Effects are an asset made in code under this name, so no effects content has to
                // be loaded from the project.
                c.BindInstance(DataAsset.Create<EffectsContainer>("Effects"));
                c.BindSceneComponent<RewardInstanceContainer>();
                c.BindSceneComponent<ProductPackInstanceContainer>();
                c.BindSceneComponent<InputLockSystem>();
                c.BindSceneComponent<PopupSystem>();
                c.BindSceneComponent<TLESystem>();
                c.BindSceneComponent<SaveGroup>();
                c.BindSceneComponent<TransformLookupSystem>();
            });
            var services = new SceneObject("Services");
            services.AddComponent<LowMemoryNotificationSystem>();
            services.AddComponent<ApplicationPauseEventSystem>();
            // Save paths come from the project installer, so a change to its standard paths
            // reaches the benchmarks too.
            services.AddComponent<SaveManager>().Pathes = ProjectInstaller.StandardPathes();
            services.AddComponent<GameControlsSystem>();
            services.AddComponent<NotificationsSystem>();
            services.AddComponent<TLEProgressionPresentersContainer>();
            services.AddComponent<GameStatesSystem>();
            services.AddComponent<TimeSystem>();
            services.AddComponent<EffectsInstanceContainer>();
            services.AddComponent<EffectsSystem>();
            services.AddComponent<RewardInstanceContainer>();
            services.AddComponent<ProductPackInstanceContainer>();
            services.AddComponent<InputLockSystem>();
            services.AddComponent<PopupSystem>();
            services.AddComponent<TransformLookupSystem>();
            // The agent holds the Location state and sits beside the game states system on the
            // same object.
            services.AddComponent<GameStatesAgent>().State = GameStatesSystem.States.Location;
            system = services.AddComponent<TLESystem>();
            // The caller's events are handed over while the scene is being built, before the first
            // of the frames stepped below.
            system.Events = events;
            new SceneObject("Global saves").AddComponent<SaveGroup>().Group = SaveManager.Group.Global;
        });
        host.Step(5);
        return (system, global);
    }
}
