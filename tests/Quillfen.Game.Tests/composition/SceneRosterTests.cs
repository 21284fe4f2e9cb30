using Quillfen.Composition;
using Quillfen.Debug;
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
using Quillfen.Modules.Core.Saves;
using Quillfen.Popups;
using Quillfen.Presentation.Screen;
using Quillfen.SceneLoading;
using Quillfen.Services.Analytics;

namespace Quillfen.Game.Tests.Composition;

/// <summary>The core, global, HUD and loading rosters on scene contexts over the game's project context.</summary>
[Collection(ClockStateCollection.Name)]
public sealed class SceneRosterTests
{
    // The scene components each roster finds, in the order it binds them; a contract is added as the type after the arrow.
    private static readonly (Type Contract, Type Component)[] s_core =
    {
        (typeof(TimeSystem), typeof(TimeSystem)),
        (typeof(BaseCheatPanel), typeof(Match3CheatPanel)),
        (typeof(ScreenOrientationNotifier), typeof(ScreenOrientationNotifier)),
        (typeof(PopupSystem), typeof(PopupSystem)),
        (typeof(BackButtonHandleSystem), typeof(BackButtonHandleSystem)),
        (typeof(AnalyticsSystem), typeof(AnalyticsSystem)),
        (typeof(TimeSpentTracker), typeof(TimeSpentTracker)),
        (typeof(FrameRateController), typeof(FrameRateController)),
    };

    private static readonly (Type Contract, Type Component)[] s_global =
    {
        (typeof(InternetReachabilityChecker), typeof(InternetReachabilityChecker)),
        (typeof(PopupQueueSystem), typeof(PopupQueueSystem)),
        (typeof(TransformLookupSystem), typeof(TransformLookupSystem)),
        (typeof(ScriptableNotificationSystem), typeof(ScriptableNotificationSystem)),
        (typeof(PersistentCommandsExecutionSystem), typeof(PersistentCommandsExecutionSystem)),
        (typeof(GameStatesSystem), typeof(GameStatesSystem)),
    };

    private static readonly (Type Contract, Type Component)[] s_hud =
    {
        (typeof(TransformLookupContextRegistrator), typeof(TransformLookupContextRegistrator)),
    };

    public static TheoryData<string, int> MissingServices()
    {
        var data = new TheoryData<string, int>();
        foreach (var (roster, services) in new[] { ("Core", s_core), ("Global", s_global), ("HUD", s_hud) })
        {
            for (var i = 0; i < services.Length; i++)
            {
                data.Add(roster, i);
            }
        }

        return data;
    }

    [Fact]
    public void Scene_contexts_with_the_rosters_resolve_what_they_bind_through_the_scenes_they_depend_on()
    {
        using var run = new RosterWorld();
        var constants = DataAsset.Create<GameConstantsAsset>();
        var dependencies = DataAsset.Create<LoadingDependenciesData>();
        var stars = DataAsset.Create<CountedItem>("Stars");
        var money = DataAsset.Create<CountedItem>("Money");

        var (core, coreRoster) = run.LoadScene<CoreInstaller>("Core", (r, main) => ComposeCore(r, main, constants));
        var (global, globalRoster) = run.LoadScene<GlobalInstaller>(
            "Global",
            (r, main) =>
            {
                ComposeGlobal(r, main);
                r.StarsItem = stars;
                r.MoneyItem = money;
                r.MessageDataAssets = new List<DataAsset?> { constants, null, dependencies };
            },
            "Core");
        var (hud, _) = run.LoadScene<HUDInstaller>("HUD", (_, main) => RosterWorld.Service<TransformLookupContextRegistrator>(main), "Global");
        var (loading, _) = run.LoadScene<LoadingComponentsInstaller>("Loading", null);

        Assert.All(new[] { core, global, hud, loading }, c => Assert.True(c.IsInitialized));
        AssertFound(core, s_core);
        AssertFound(global, s_global);
        AssertFound(hud, s_hud);

        Assert.Same(constants, core.Container.Resolve<GameConstantsAsset>());
        Assert.Same(coreRoster.ScreenController, core.Container.Resolve<ScreenController>());

        Assert.Same(stars, global.Container.Resolve<CountedItem>(GlobalInstaller.StarsId));
        Assert.Same(money, global.Container.Resolve<CountedItem>(GlobalInstaller.MoneyId));
        Assert.Null(global.Container.Resolve<CountedItem>(GlobalInstaller.TicketsId));
        Assert.Same(globalRoster.SingleUsePerSessionController, global.Container.Resolve<SingleUsePerSessionController>());
        Assert.Same(globalRoster.ExitGameTimeTracker, global.Container.Resolve<ExitGameTimeTracker>());
        Assert.Same(globalRoster.CountedItems!.Assets, global.Container.Resolve<List<CountedItem>>());

        // Message assets answer for their own types; the empty entry is passed over.
        Assert.Same(dependencies, global.Container.Resolve<LoadingDependenciesData>());
        Assert.Same(constants, global.Container.Resolve<GameConstantsAsset>());

        // One registrator for every scene below the global one.
        var mirrors = global.Container.Resolve<MirrorObjectsRegistrator>();
        Assert.NotNull(mirrors);
        Assert.Same(mirrors, hud.Container.Resolve<MirrorObjectsRegistrator>());

        // The HUD's services come from the scenes above it and from the project.
        Assert.Same(core.Container.Resolve<TimeSystem>(), hud.Container.Resolve<TimeSystem>());
        Assert.Same(run.Project.Container.Resolve<SaveManager>(), hud.Container.Resolve<SaveManager>());

        // Each scene roster names its context and places default copies under its main root.
        foreach (var (context, name) in new[] { (core, "Core"), (global, "Global"), (hud, "HUD"), (loading, "Loading") })
        {
            Assert.StartsWith(name + "[", context.Container.Resolve<SceneContextId>().Id, StringComparison.Ordinal);
            var main = SceneUtils.FindSceneRoot(context.SceneObject.Scene!, SceneRootType.Main)!;
            Assert.Same(main.Transform, context.Container.Resolve<Transform>(Instantiator.DefaultParentId));
        }

        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Every_counted_item_is_bound_with_an_id_so_a_request_without_one_fails()
    {
        using var run = new RosterWorld();
        LoadCore(run);
        var (global, _) = run.LoadScene<GlobalInstaller>(
            "Global",
            (r, main) =>
            {
                ComposeGlobal(r, main);
                r.StarsItem = DataAsset.Create<CountedItem>("Stars");
            },
            "Core");

        var error = Assert.Throws<InvalidOperationException>(() => global.Container.Resolve<CountedItem>());

        Assert.Equal("[IoC] Failed to resolve object of type CountedItem", error.Message);
        Assert.Null(global.Container.ResolveOptional<CountedItem>(string.Empty));
    }

    [Fact]
    public void A_save_group_request_gets_the_nearest_scope_s_own_group_and_Settings_the_core_s_settings_group()
    {
        using var run = new RosterWorld();
        var (core, coreRoster) = LoadCore(run);
        var (global, globalRoster) = run.LoadScene<GlobalInstaller>("Global", ComposeGlobal, "Core");
        var (hud, _) = run.LoadScene<HUDInstaller>("HUD", (_, main) => RosterWorld.Service<TransformLookupContextRegistrator>(main), "Global");

        var globalGroup = globalRoster.SceneObject.GetComponent<SaveGroup>()!;
        Assert.Same(coreRoster.CoreSaveGroup, core.Container.Resolve<SaveGroup>());
        Assert.Same(globalGroup, global.Container.Resolve<SaveGroup>());
        Assert.Same(globalGroup, hud.Container.Resolve<SaveGroup>());
        Assert.Equal(SaveManager.Group.Project, run.Project.Container.Resolve<SaveGroup>().Group);
        foreach (var context in new[] { core, global, hud })
        {
            Assert.Same(coreRoster.SettingsSaveGroup, context.Container.Resolve<SaveGroup>("Settings"));
        }

        // Every group reached the project's save manager, so each of them is saved.
        var manager = run.Project.Container.Resolve<SaveManager>();
        Assert.All(
            new[] { SaveManager.Group.Project, SaveManager.Group.Core, SaveManager.Group.Settings, SaveManager.Group.Global },
            g => Assert.True(manager.IsRegistered(g)));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_counted_items_are_injected_from_the_global_scope_after_the_scene()
    {
        using var run = new RosterWorld();
        var journal = new List<string>();
        var first = DataAsset.Create<InjectedItem>("first");
        var second = DataAsset.Create<InjectedItem>("second");
        first.Journal = second.Journal = journal;

        LoadCore(run);
        var (global, _) = run.LoadScene<GlobalInstaller>(
            "Global",
            (r, main) =>
            {
                ComposeGlobal(r, main);
                r.CountedItems!.Assets.AddRange(new CountedItem[] { first, second });
                RosterWorld.Service<Probe>(main).Journal = journal;
            },
            "Core");

        Assert.Equal(new[] { "Probe:Inject", "first:Inject", "second:Inject", "Probe:Init" }, journal.Take(4));
        Assert.Same(global.Container, first.Container);
        Assert.Same(global.Container, second.Container);
    }

    [Fact]
    public void The_global_scope_answers_for_item_quantities_with_the_count_of_the_moment()
    {
        using var run = new RosterWorld();
        LoadCore(run);
        var (global, _) = run.LoadScene<GlobalInstaller>("Global", ComposeGlobal, "Core");
        var money = DataAsset.Create<CountedItem>("Money");
        money.Count = 1;

        var provider = global.Container.Resolve<ICountedItemQuantityProvider>();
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
        using var run = new RosterWorld();
        var (core, _) = run.LoadScene<CoreInstaller>("Core", (r, main) =>
        {
            ComposeCore(r, main, null);
            r.SettingsSaveGroup = null;
        });
        var (global, _) = run.LoadScene<GlobalInstaller>(
            "Global",
            (r, main) =>
            {
                ComposeGlobal(r, main);
                r.CountedItems = null;
                r.SingleUsePerSessionController = null;
            },
            "Core");

        Assert.True(core.IsInitialized);
        Assert.True(global.IsInitialized);
        Assert.Null(core.Container.Resolve<GameConstantsAsset>());
        Assert.Null(core.Container.Resolve<SaveGroup>("Settings"));
        Assert.Null(global.Container.Resolve<List<CountedItem>>());
        Assert.Null(global.Container.Resolve<SingleUsePerSessionController>());
        Assert.Null(global.Container.Resolve<CountedItem>(GlobalInstaller.StarsId));
        Assert.Empty(run.Errors);
    }

    /// <summary>The services are looked for in roster order: with the first ones present, the set-up fails on the next.</summary>
    [Theory]
    [MemberData(nameof(MissingServices))]
    public void A_missing_scene_service_ends_the_set_up_with_the_scene_component_error_of_the_first_one_missing(string roster, int present)
    {
        using var run = new RosterWorld();
        SceneContext context;
        Type missing;
        switch (roster)
        {
            case "Core":
                context = run.LoadScene<CoreInstaller>("Core", (r, main) => ComposeCore(r, main, null, present)).Context;
                missing = s_core[present].Contract;
                break;
            case "Global":
                context = run.LoadScene<GlobalInstaller>("Global", (r, main) => ComposeGlobal(r, main, present)).Context;
                missing = s_global[present].Contract;
                break;
            default:
                context = run.LoadScene<HUDInstaller>("HUD", null).Context;
                missing = s_hud[present].Contract;
                break;
        }

        Assert.False(context.IsInitialized);
        var failure = Assert.Single(run.Logs, l => l.Message.Contains("[IoC] Component of type", StringComparison.Ordinal));
        Assert.Equal(LogType.Exception, failure.Type);
        Assert.Contains("[IoC] Component of type '" + missing.Name + "' is not found for context '", failure.Message, StringComparison.Ordinal);
    }

    /// <summary>The core scene: its services under the main root (the first <paramref name="services"/> of them), the screen and both save groups.</summary>
    private static void ComposeCore(CoreInstaller roster, SceneObject main, GameConstantsAsset? constants, int services = int.MaxValue)
    {
        foreach (var (_, component) in s_core.Take(services))
        {
            var service = new SceneObject(component.Name, main.Transform).AddComponent(component);
            if (service is FrameRateController frameRate)
            {
                frameRate.FrameRateAnalyzeInterval = new TimeTicks(30 * TimeSpan.TicksPerSecond);
            }
        }

        roster.ScreenController = RosterWorld.Service<ScreenController>(main);
        roster.CoreSaveGroup = Group(main, SaveManager.Group.Core);
        roster.SettingsSaveGroup = Group(main, SaveManager.Group.Settings);
        roster.GameConstantsAsset = constants;
    }

    /// <summary>The global scene: its save group on the roster's object, its services under the main root, an empty item list.</summary>
    private static void ComposeGlobal(GlobalInstaller roster, SceneObject main) => ComposeGlobal(roster, main, int.MaxValue);

    private static void ComposeGlobal(GlobalInstaller roster, SceneObject main, int services)
    {
        roster.SceneObject.AddComponent<SaveGroup>().Group = SaveManager.Group.Global;
        foreach (var (_, component) in s_global.Take(services))
        {
            var service = new SceneObject(component.Name, main.Transform).AddComponent(component);
            if (service is PersistentCommandsExecutionSystem)
            {
                service.SceneObject.AddComponent<PersistentCommandSyncFactory>().TypeMap = new PersistentCommandSyncFactory.TypeReferenceMap();
            }
        }

        roster.SingleUsePerSessionController = RosterWorld.Service<SingleUsePerSessionController>(main);
        roster.ExitGameTimeTracker = RosterWorld.Service<ExitGameTimeTracker>(main);
        roster.CountedItems = DataAsset.Create<CountedItemContainer>();
    }

    private static (SceneContext Context, CoreInstaller Roster) LoadCore(RosterWorld run) =>
        run.LoadScene<CoreInstaller>("Core", (r, main) => ComposeCore(r, main, null));

    private static SaveGroup Group(SceneObject main, SaveManager.Group group)
    {
        var saveGroup = new SceneObject(group + " saves", main.Transform).AddComponent<SaveGroup>();
        saveGroup.Group = group;
        return saveGroup;
    }

    private static void AssertFound(SceneContext context, (Type Contract, Type Component)[] services)
    {
        var main = SceneUtils.FindSceneRoot(context.SceneObject.Scene!, SceneRootType.Main)!;
        foreach (var (contract, component) in services)
        {
            var expected = main.SceneObject.GetComponentsInChildren<Component>(includeInactive: true).Single(component.IsInstanceOfType);
            Assert.Same(expected, context.Container.Resolve(contract, null));
        }
    }
}
