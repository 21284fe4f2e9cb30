/*
 * Loads one scene with a saved probe in it and compares the journal with the expected sequence of
 * lifecycle calls. The installer binds the scene's save group, the probe resolves that group while
 * it is injected and registers with it in Init, and the group then hands over the saved state
 * through Sync, before OnCreate. Registration has to come after injection and before the saves
 * load, or the value in the file would not reach the probe.
 */
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Game.Tests.Frame.Injection;

/// <summary>The order a scene's objects go through when it loads, which the location's parts and camera rely on.</summary>
public sealed class SceneStartOrderTests
{
    [Fact]
    public void A_scene_injects_everyone_then_initialises_then_loads_its_saves_then_wakes_and_only_then_runs_its_first_frame()
    {
        using var scope = new ScopeFixture();
        scope.Host.UseGameProject();
        File.WriteAllText(Path.Combine(scope.Host.DataFolder, SaveManager.Group.Location + ".json"), """{"probe":{"value":3}}""");
        SaveGroup? group = null;
        SavedProbe? probe = null;
        // The lambda captures the variable, not its value, so it binds the group that compose
        // assigns below, provided that installers run after composing.
        scope.Load(
            install: c => c.BindInstance<SaveGroup?>(group),
            compose: s =>
            {
                var saves = new SceneObject("saves");
                group = saves.AddComponent<SaveGroup>();
                group.Group = SaveManager.Group.Location;
                probe = s.Add<SavedProbe>("probe");
            },
            parent: scope.Host.Project.Container);
        scope.Host.Step(2);

        Assert.Equal(3, probe!.Value);
        Assert.Equal(
            new[] { "probe:Inject", "probe:Init", "probe:Sync", "probe:OnCreate", "probe:OnEnable", "probe:OnStart", "probe:OnUpdate", "probe:OnUpdate" },
            scope.Journal.Where(j => j.StartsWith("probe:", StringComparison.Ordinal)));
    }

    /// <summary>A probe that registers with the scene's save group in its Init and reads one value.</summary>
    public sealed class SavedProbe : Probe, ISynchronizable, IInjectable, IInitable
    {
        private SaveGroup? _group;

        public int Value { get; private set; }

        /// <summary>
        /// The class lists IInjectable again, so a call through the interface lands on this hiding
        /// method and not on the base one.
        /// </summary>
        public new void InjectDependencies(DependencyContainer container)
        {
            _group = container.Resolve<SaveGroup?>();
            base.InjectDependencies(container);
        }

        public new void Init()
        {
            base.Init();
            _group?.RegisterSynchronizable("probe", this);
        }

        public void Sync(State state)
        {
            Journal.Add("probe:Sync");
            // A property cannot be passed by ref, so the value travels through a local and is
            // stored back.
            var value = Value;
            state.SyncInt("value", ref value, 0);
            Value = value;
        }

        protected override void OnStart() => Journal.Add("probe:OnStart");

        protected override void OnUpdate() => Journal.Add("probe:OnUpdate");
    }
}
