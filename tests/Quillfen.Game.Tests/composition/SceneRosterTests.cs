/*
 * Runs the production rosters in composed scenes over the game's project context and checks what
 * each scope resolves. Tests load scenes through LoadScene, which declares dependencies, lets a
 * callback author the content, and only then initialises; Core therefore comes before Global, and
 * Global before HUD. ComposeCore and ComposeGlobal supply a baseline that callbacks adjust
 * afterwards, while LeaveOut removes services for the failure cases. AssertFound compares each
 * roster entry with the component found under the main root.
 */
using Quillfen.Composition;
using Quillfen.Debug;
using Quillfen.Debug.Consent;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Frame.Services;
using Quillfen.Game.Tests.Frame.Injection;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Inventory;
using Quillfen.Inventory.ScriptableNotifications;
using Quillfen.Core.Saves;
using Quillfen.Popups;
using Quillfen.Presentation.Screen;
using Quillfen.SceneLoading;
using Quillfen.Global;
using Quillfen.Startup.Loader;
using Quillfen.Startup.Remote;
using Quillfen.Ui.Localization;
using Quillfen.Services.Analytics;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Composition;

/// <summary>The core, global, HUD and loading rosters on scene contexts over the game's project context.</summary>
public sealed class SceneRosterTests
{
    /// <summary>
    /// Each name is both the scene's name and the key of the switch in the missing-service test.
    /// That switch treats any name other than Core and Global as HUD, so a roster added here needs
    /// its own case there.
    /// </summary>
    private static readonly (string Name, Type Roster)[] s_rosters =
    {
        ("Core", typeof(CoreInstaller)),
        ("Global", typeof(GlobalInstaller)),
        ("HUD", typeof(HUDInstaller)),
    };

    /// <summary>
    /// Pairs each roster name with the number of services left present, from 0 to one below its
    /// count. A roster of three services gives (name, 0), (name, 1) and (name, 2); the complete
    /// roster is no failure case and is left out.
    /// </summary>
    public static TheoryData<string, int> MissingServices()
    {
        var data = new TheoryData<string, int>();
        foreach (var (name, roster) in s_rosters)
        {
            for (var i = 0; i < ServicesOf(roster).Count; i++)
            {
                data.Add(name, i);
            }
        }

        return data;
    }

    [Fact]
    public void Scene_contexts_with_the_rosters_resolve_what_they_bind_through_the_scenes_they_depend_on()
    {
        using var host = new GameTestHost().UseGameProject();
        var constants = DataAsset.Create<GameConstantsAsset>();
        var dependencies = DataAsset.Create<LoadingDependenciesData>();
        var stars = DataAsset.Create<CountedItem>("Stars");
        var money = DataAsset.Create<CountedItem>("Money");

        var (core, coreRoster) = LoadScene<CoreInstaller>(host, "Core", (r, main) => ComposeCore(r, main, constants));
        var (global, globalRoster) = LoadScene<GlobalInstaller>(
            host,
            "Global",
            (r, main) =>
            {
                // This has to come first: ComposeGlobal sets the single items to null, so items
                // assigned before it would be lost.
                ComposeGlobal(r, main);
                r.StarsItem = stars;
                r.MoneyItem = money;
                r.MessageDataAssets = new List<DataAsset?> { constants, null, dependencies };
            },
            "Core");
        // HUD names only Global as its dependency, yet resolves Core services further down, so
        // requests must pass through Global to the scene above it. It has no authored content
        // beyond what the composer makes.
        var (hud, hudRoster) = LoadScene<HUDInstaller>(host, "HUD", null, "Global");
        var loading = LoadLoaderScene(host);

        // A failed set-up is logged and leaves IsInitialized false, so this is checked before
        // anything is resolved.
        Assert.All(new[] { core, global, hud, loading }, c => Assert.True(c.IsInitialized));
        AssertFound(core, coreRoster);
        AssertFound(global, globalRoster);
        AssertFound(hud, hudRoster);

        Assert.Same(constants, core.Container.Resolve<GameConstantsAsset>());
        Assert.Same(coreRoster.ScreenController, core.Container.Resolve<ScreenController>());

        // Stars and money share one type, so only the id tells them apart.
        Assert.Same(stars, global.Container.Resolve<CountedItem>(GlobalInstaller.StarsId));
        Assert.Same(money, global.Container.Resolve<CountedItem>(GlobalInstaller.MoneyId));
        // ComposeGlobal left TicketsItem empty and this test does not fill it. A request by its id
        // then gives null instead of throwing.
        Assert.Null(global.Container.Resolve<CountedItem>(GlobalInstaller.TicketsId));
        Assert.Same(globalRoster.SingleUsePerSessionController, global.Container.Resolve<SingleUsePerSessionController>());
        Assert.Same(globalRoster.ExitGameTimeTracker, global.Container.Resolve<ExitGameTimeTracker>());
        // The container hands out the asset's own list and not a copy, so items added to the asset
        // later are seen by whoever resolved the list.
        Assert.Same(globalRoster.CountedItems!.Assets, global.Container.Resolve<List<CountedItem>>());

        // Message assets answer for their own types; the empty entry is passed over.
        Assert.Same(dependencies, global.Container.Resolve<LoadingDependenciesData>());
        Assert.Same(constants, global.Container.Resolve<GameConstantsAsset>());

        // One registrator for every scene below the global one.
        var mirrors = global.Container.Resolve<MirrorObjectsRegistrator>();
        Assert.NotNull(mirrors);
        Assert.Same(mirrors, hud.Container.Resolve<MirrorObjectsRegistrator>());

        // The project's bundle manager writes its section among the core scene's debug states.
        Assert.Contains(core.Container.Resolve<DebugStatesSystem>().Writers, w => w.Caption == "Asset Bundles" && w.Type == DebugStatesSystem.DebugWriterType.Debug);

        // The HUD's services come from the scenes above it and from the project.
        Assert.Same(core.Container.Resolve<TimeSystem>(), hud.Container.Resolve<TimeSystem>());
        Assert.Same(host.Project.Container.Resolve<SaveManager>(), hud.Container.Resolve<SaveManager>());

        // Each scene roster names its context and places default copies under its main root.
        foreach (var (context, name) in new[] { (core, "Core"), (global, "Global"), (hud, "HUD"), (loading, "Loading") })
        {
            // Only the start of the id is compared, because the scene name is followed by a
            // bracketed part that this test does not fix.
            Assert.StartsWith(name + "[", context.Container.Resolve<SceneContextId>().Id, StringComparison.Ordinal);
            var main = SceneUtils.FindSceneRoot(context.SceneObject.Scene!, SceneRootType.Main)!;
            Assert.Same(main.Transform, context.Container.Resolve<Transform>(Instantiator.DefaultParentId));
        }

        host.AssertNoErrors();
    }

    [Fact]
    public void Every_counted_item_is_bound_with_an_id_so_a_request_without_one_fails()
    {
        using var host = new GameTestHost().UseGameProject();
        LoadCore(host);
        var (global, _) = LoadScene<GlobalInstaller>(
            host,
            "Global",
            (r, main) =>
            {
                ComposeGlobal(r, main);
                r.StarsItem = DataAsset.Create<CountedItem>("Stars");
            },
            "Core");

        // StarsItem is set, so an item of this type is bound in the scope. The request still
        // throws, because a binding with an id does not answer a request without one.
        var error = Assert.Throws<ResolveException>(() => global.Container.Resolve<CountedItem>());

        Assert.Equal("[IoC] Failed to resolve object of type CountedItem", error.Message);
        Assert.Null(global.Container.ResolveOptional<CountedItem>(string.Empty));
    }

    [Fact]
    public void A_save_group_request_gets_the_nearest_scope_s_own_group_and_Settings_the_core_s_settings_group()
    {
        using var host = new GameTestHost().UseGameProject();
        var (core, coreRoster) = LoadCore(host);
        var (global, globalRoster) = LoadScene<GlobalInstaller>(host, "Global", ComposeGlobal, "Core");
        var (hud, _) = LoadScene<HUDInstaller>(host, "HUD", null, "Global");

        // Taken from the roster's own object, so the expected group is found without going through
        // the container being tested.
        var globalGroup = globalRoster.SceneObject.GetComponent<SaveGroup>()!;
        Assert.Same(coreRoster.CoreSaveGroup, core.Container.Resolve<SaveGroup>());
        Assert.Same(globalGroup, global.Container.Resolve<SaveGroup>());
        Assert.Same(globalGroup, hud.Container.Resolve<SaveGroup>());
        // The project scope has a group of its own, but the scenes below it get a nearer one. HUD
        // gets Global's group, as the line above shows.
        Assert.Equal(SaveManager.Group.Project, host.Project.Container.Resolve<SaveGroup>().Group);
        foreach (var context in new[] { core, global, hud })
        {
            // The id leads past the nearest group: Global and HUD have Global's group closer, yet
            // both receive the settings group held by Core.
            Assert.Same(coreRoster.SettingsSaveGroup, context.Container.Resolve<SaveGroup>("Settings"));
        }

        // Every group reached the project's save manager, so each of them is saved.
        var manager = host.Project.Container.Resolve<SaveManager>();
        Assert.All(
            new[] { SaveManager.Group.Project, SaveManager.Group.Core, SaveManager.Group.Settings, SaveManager.Group.Global },
            g => Assert.True(manager.IsRegistered(g)));
        host.AssertNoErrors();
    }

    [Fact]
    public void The_counted_items_are_injected_from_the_global_scope_after_the_scene()
    {
        using var host = new GameTestHost().UseGameProject();
        var journal = new List<string>();
        var first = DataAsset.Create<InjectedItem>("first");
        var second = DataAsset.Create<InjectedItem>("second");
        // Both items and the probe write to one list, which makes their relative order visible.
        first.Journal = second.Journal = journal;

        LoadCore(host);
        var (global, _) = LoadScene<GlobalInstaller>(
            host,
            "Global",
            (r, main) =>
            {
                ComposeGlobal(r, main);
                // The items go into the list ComposeGlobal has just created, so this must follow
                // that call.
                r.CountedItems!.Assets.AddRange(new CountedItem[] { first, second });
                Service<Probe>(main).Journal = journal;
            },
            "Core");

        // The scene's component is injected first, then the assets in list order, and Init waits
        // for all of them. Take(4) ignores whatever the probe records later.
        Assert.Equal(new[] { "Probe:Inject", "first:Inject", "second:Inject", "Probe:Init" }, journal.Take(4));
        Assert.Same(global.Container, first.Container);
        Assert.Same(global.Container, second.Container);
    }

    [Fact]
    public void The_global_scope_answers_for_item_quantities_with_the_count_of_the_moment()
    {
        using var host = new GameTestHost().UseGameProject();
        LoadCore(host);
        var (global, _) = LoadScene<GlobalInstaller>(host, "Global", ComposeGlobal, "Core");
        var money = DataAsset.Create<CountedItem>("Money");
        money.Count = 1;

        var provider = global.Container.Resolve<ICountedItemQuantityProvider>();
        // The quantity is obtained while the count is 1 and read after it has dropped to 0. A
        // copied number would still be 1, so the final assertion proves that the count is read on
        // access.
        var quantity = provider.GetQuantity(money);
        money.Count = 0;

        Assert.IsType<CountedItemQuantityProvider>(provider);
        Assert.Same(provider, global.Container.Resolve<ICountedItemQuantityProvider>());
        Assert.Same(money, quantity.Item);
        Assert.Equal(0, quantity.Count);
    }

    [Fact]
    public void Fields_left_empty_bind_nothing_and_the_scene_still_sets_up()
    {
        using var host = new GameTestHost().UseGameProject();
        var (core, _) = LoadScene<CoreInstaller>(host, "Core", (r, main) =>
        {
            // Null is passed for the constants, and the settings group is cleared after
            // ComposeCore so that the authored value does not put it back.
            ComposeCore(r, main, null);
            r.SettingsSaveGroup = null;
        });
        var (global, _) = LoadScene<GlobalInstaller>(
            host,
            "Global",
            (r, main) =>
            {
                ComposeGlobal(r, main);
                // The container made by ComposeGlobal is removed again, so there is no list to
                // bind and no items to inject.
                r.CountedItems = null;
                r.SingleUsePerSessionController = null;
            },
            "Core");

        Assert.True(core.IsInitialized);
        Assert.True(global.IsInitialized);
        // Resolving the contract of an empty field gives null without an exception, so whoever
        // requests these must be ready for null.
        Assert.Null(core.Container.Resolve<GameConstantsAsset>());
        Assert.Null(core.Container.Resolve<SaveGroup>("Settings"));
        Assert.Null(global.Container.Resolve<List<CountedItem>>());
        Assert.Null(global.Container.Resolve<SingleUsePerSessionController>());
        Assert.Null(global.Container.Resolve<CountedItem>(GlobalInstaller.StarsId));
        host.AssertNoErrors();
    }

    /// <summary>The services are looked for in roster order: with the first ones present, the set-up fails on the next.</summary>
    [Theory]
    [MemberData(nameof(MissingServices))]
    public void A_missing_scene_service_ends_the_set_up_with_the_scene_component_error_of_the_first_one_missing(string roster, int present)
    {
        using var host = new GameTestHost().UseGameProject();
        // Both are declared by their base types so that the three branches, each with a different
        // roster type, can share the assertions below.
        SceneContext context;
        RosterInstaller installer;
        switch (roster)
        {
            case "Core":
                (context, installer) = LoadScene<CoreInstaller>(host, "Core", (r, main) =>
                {
                    // The content is authored first and the services are removed second, because
                    // authoring works on a scene that still has them.
                    ComposeCore(r, main, null);
                    LeaveOut(r, main, present);
                });
                break;
            case "Global":
                (context, installer) = LoadScene<GlobalInstaller>(host, "Global", (r, main) =>
                {
                    ComposeGlobal(r, main);
                    LeaveOut(r, main, present);
                });
                break;
            // Reached by "HUD", and by any other name. Its callback only removes services, which
            // works because the composer has already made them when the callback runs.
            default:
                (context, installer) = LoadScene<HUDInstaller>(host, "HUD", (r, main) => LeaveOut(r, main, present));
                break;
        }

        // LeaveOut keeps the first entries up to present, so the entry at that index is the first
        // one removed. With present = 1, entry 0 exists and entry 1 is expected in the message.
        var missing = installer.Services.ElementAt(present).Contract!;
        Assert.False(context.IsInitialized);
        // Later services are missing as well, so a single message proves that the search ends at
        // the first.
        var failure = Assert.Single(host.Logs, l => l.Message.Contains("[IoC] Component of type", StringComparison.Ordinal));
        Assert.Equal(LogType.Exception, failure.Type);
        Assert.Contains("[IoC] Component of type '" + missing.Name + "' is not found for context '", failure.Message, StringComparison.Ordinal);
    }

    /// <summary>Loads and sets up a scene made by the composer with the production roster; <paramref name="compose"/> adds its authored content.</summary>
    private static (SceneContext Context, TRoster Roster) LoadScene<TRoster>(GameTestHost host, string name, Action<TRoster, SceneObject>? compose, params string[] dependsOn)
        where TRoster : RosterInstaller
    {
        // Dependencies are declared before the scene is loaded and initialised, so that its
        // context can find its parent scopes. With no names given, the scene is declared without
        // any.
        host.DependOn(name, dependsOn);
        var (scene, context, _) = host.LoadGameScene<SceneContext>(
            name,
            new[] { typeof(TRoster) },
            (c, main) => compose?.Invoke(c.SceneObject.GetComponent<TRoster>()!, main));
        // Read for its effect and not its value: the project context has to stand before the scene
        // is initialised over it.
        _ = host.Project;
        // Set-up happens here, after the callback has run, so changes to the roster's fields
        // inside the callback still count. Set-up errors go to the log, which is why callers check
        // IsInitialized or the host's errors.
        GameTestHost.Initialise(scene);
        return (context, context.SceneObject.GetComponent<TRoster>()!);
    }

    // The loader's collaborators that no shared roster binds yet come from the test's own installer, before the roster's.
    private static SceneContext LoadLoaderScene(GameTestHost host)
    {
        host.DependOn("Loading", "Core");
        // The test installer is listed first, so its bindings are in place when the loading roster
        // installs.
        var (scene, context, _) = host.LoadGameScene<SceneContext>(
            "Loading",
            new[] { typeof(TestInstaller), typeof(LoadingComponentsInstaller) },
            (c, main) =>
            {
                var localization = new SceneObject(nameof(LocalizationSystem), main.Transform).AddComponent<LocalizationSystem>();
                var remote = new SceneObject(nameof(RemoteSettingsSystem), main.Transform).AddComponent<RemoteSettingsSystem>();
                var saves = new SceneObject("Loading saves", main.Transform).AddComponent<SaveGroup>();
                // The group is chosen before initialisation, ahead of the moment the component
                // registers itself.
                saves.Group = SaveManager.Group.Loading;
                // Only stores the delegate; the bindings are made when the installer runs during
                // set-up. The inner context is the delegate's own argument, not the scene context
                // returned by this method.
                c.SceneObject.GetComponent<TestInstaller>()!.Install = context =>
                {
                    context.BindInstance<Statistics>(new Statistics());
                    context.BindInstance<SessionController>(new SessionController());
                    context.BindInstance<LocalizationSystem>(localization);
                    context.BindInstance<RemoteSettingsSystem>(remote);
                    context.BindInstance<SaveGroup>(saves);
                    context.BindInstance<IRemoteSettingsService>(new Quillfen.Game.Tests.Startup.Loader.FakeRemoteSettingsService());
                };
            });
        _ = host.Project;
        GameTestHost.Initialise(scene);
        // Resolved here because this helper returns only the context, so the caller has no roster
        // to pass to AssertFound.
        Assert.NotNull(context.Container.Resolve<GameLoader>());
        // The cast also checks that the interface is bound to GDPRProvider, since another
        // implementation would throw.
        Assert.Equal(GdprWindowTemplates.Reference, ((GDPRProvider)context.Container.Resolve<IGDPRProvider>()).GdprWindowTemplate);
        return context;
    }

    private static (SceneContext Context, CoreInstaller Roster) LoadCore(GameTestHost host) =>
        LoadScene<CoreInstaller>(host, "Core", (r, main) => ComposeCore(r, main, null));

    /// <summary>The core scene's own authored content, with <paramref name="constants"/> in place of the content's.</summary>
    private static void ComposeCore(CoreInstaller roster, SceneObject main, GameConstantsAsset? constants)
    {
        // Author runs first, so the assignment after it decides the constants; passing null leaves
        // the field empty.
        CoreScene.Author(main.World, roster, main);
        roster.GameConstantsAsset = constants;
    }

    /// <summary>The global scene's own authored content, with an empty item list and no single items, so each test names the items it needs.</summary>
    private static void ComposeGlobal(GlobalInstaller roster, SceneObject main)
    {
        GlobalScene.Author(main.World, roster, main);
        // A new container for each call keeps items that one scene adds from showing up in
        // another.
        roster.CountedItems = DataAsset.Create<CountedItemContainer>();
        // One chained assignment clears the four item fields, overriding anything Author put
        // there.
        roster.StarsItem = roster.MovesItem = roster.MoneyItem = roster.TicketsItem = null;
    }

    /// <summary>Takes the roster's services from the first missing one on out of the scene, as an author who forgot them would.</summary>
    private static void LeaveOut(RosterInstaller roster, SceneObject main, int present)
    {
        // With present = 2 and services A, B, C and D, A and B stay while C and D are removed.
        foreach (var entry in roster.Services.Skip(present))
        {
            // First and not Single, because a service may have helpers of its own type below it.
            // It throws if no component matches, so each service to be left out must still exist
            // at this point.
            var service = main.GetComponentsInChildren<Component>(includeInactive: true).First(entry.Service!.IsInstanceOfType);
            // The whole object goes, with its children and any other components on it. It has to
            // be immediate, so that neither the next search nor the coming set-up still finds it.
            EngineObject.DestroyImmediate(service.SceneObject);
        }
    }

    /// <summary>The production roster's services, read from a template that never wakes.</summary>
    private static List<RosterEntry> ServicesOf(Type roster)
    {
        // The world is disposed on return, so ToList reads the entries while the template still
        // exists.
        using var world = new World();
        var template = SceneObject.CreateTemplate(world, roster.Name);
        return ((RosterInstaller)template.AddComponent(roster)).Services.ToList();
    }

    /// <summary>A child of <paramref name="parent"/> named after the component it carries.</summary>
    private static T Service<T>(SceneObject parent)
        where T : Component, new() => new SceneObject(typeof(T).Name, parent.Transform).AddComponent<T>();

    /// <summary>
    /// Tells whether the item lies strictly below the ancestor. The walk starts at the parent, so
    /// an object is not below itself, and a root object gives false at once. For Main &gt; S &gt;
    /// H, H is below both S and Main, while S is not below H.
    /// </summary>
    private static bool IsBelow(SceneObject item, SceneObject ancestor)
    {
        for (var parent = item.Transform.Parent; parent is not null; parent = parent.Parent)
        {
            if (parent == ancestor.Transform)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Each service of the roster is the component the composer made for it under the main root.</summary>
    private static void AssertFound(SceneContext context, RosterInstaller roster)
    {
        // The search starts at the main root, so a match elsewhere in the scene does not count.
        var main = SceneUtils.FindSceneRoot(context.SceneObject.Scene!, SceneRootType.Main)!;
        foreach (var entry in roster.Services)
        {
            // A service may carry helpers of its own type below it (a resolver per conflict type): the outermost is the service.
            var found = main.SceneObject.GetComponentsInChildren<Component>(includeInactive: true).Where(entry.Service!.IsInstanceOfType).ToList();
            // Keeps only matches with no other match above them. If S carries a helper H of the
            // same type, H is dropped and S remains. Two matches side by side, or on the same
            // object, both remain and fail the assertion, as does finding none.
            var expected = Assert.Single(found, c => !found.Any(other => other != c && IsBelow(c.SceneObject, other.SceneObject)));
            // The entry's id is passed along, since a service bound with an id is not found by a
            // request without one.
            Assert.Same(expected, context.Container.Resolve(entry.Contract!, entry.Id));
        }
    }
}
