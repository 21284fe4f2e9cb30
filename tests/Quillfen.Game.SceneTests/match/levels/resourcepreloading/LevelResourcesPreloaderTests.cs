/*
 * Checks how requests for views turn into loaded templates and pools sized to the demand, inside a
 * running match-3 scene. Each test builds a run, loads it and resolves the preloader from the
 * run's container, so requests made by the level itself are already in. References are added
 * first; Preload then returns a process that the test follows by running the host until it
 * completes or carries an error. The outcome is read from that process, from the preloader's
 * counts and templates, and from the pools.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Mechanisms;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Levels.ResourcePreloading;
using Quillfen.Match.Mechanics.Conveyors;
using Quillfen.Match.View.Chips;
using Quillfen.Match.View.Conveyors;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Levels.Resourcepreloading;

/// <summary>The level's views are loaded in one preload, chip views get pools sized to their users, and a missing view fails the preload.</summary>
public sealed class LevelResourcesPreloaderTests
{
    private const string RedChipView = BoardViewTemplates.ViewPathPrefix + "Red";
    private const string BlueChipView = BoardViewTemplates.ViewPathPrefix + "Blue";

    /// <summary>
    /// Demand adds up per path: the first request counts five and each later one adds one. Three
    /// red requests give 5 + 1 + 1 = 7, and the single blue one stays at 5.
    /// </summary>
    [Fact]
    public void Three_users_of_one_chip_view_give_one_entry_of_seven_and_a_pool_of_seven()
    {
        using var run = Match3Run.WithViewsOfContent("Plain9x9");
        run.Load();
        var preloader = run.Context.Container.Resolve<LevelResourcesPreloader>();
        var pools = run.Context.Container.Resolve<GameObjectPoolSystem>();
        // The level may have registered views of its own, so the check below looks for a rise of
        // two, not for a fixed total.
        var before = preloader.RegisteredCount;
        var preloadedEvents = 0;
        preloader.Preloaded += () => preloadedEvents++;

        // Separate reference objects of one path are one entry.
        for (var i = 0; i < 3; i++)
        {
            preloader.AddToPreload(new ChipPresenterReference(RedChipView, string.Empty));
        }

        preloader.AddToPreload(new ChipPresenterReference(BlueChipView, string.Empty));
        var process = preloader.Preload();
        // Both outcomes must end the wait: a failed process does not become completed, so waiting
        // for completion alone would run into the limit of ten.
        run.Host.RunUntil(() => process.IsCompleted || process.Error is not null, 10);

        Assert.Null(process.Error);
        Assert.Equal(1, preloadedEvents);
        Assert.Null(preloader.RunningPreload);
        Assert.Equal(before + 2, preloader.RegisteredCount);
        // A new reference object finds the entry made by the three others, because entries are
        // matched by what the reference says and not by object identity.
        var red = new ChipPresenterReference(RedChipView, string.Empty);
        Assert.Equal(7, preloader.GetCount(red));
        var view = preloader.Get(red);
        Assert.NotNull(view);
        // Get hands out the component on the loaded template itself, not on a copy. That same
        // object is also the key that finds the pool.
        Assert.Same(run.World.Resources.Load<SceneObject>(RedChipView), view.SceneObject);
        Assert.Equal(7, pools.GetPool(view.SceneObject)!.Size);
        Assert.Equal(5, pools.GetPool(preloader.Get(new ChipPresenterReference(BlueChipView, string.Empty))!.SceneObject)!.Size);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_scene_s_loading_reaches_the_preloader_through_the_hub_on_its_object()
    {
        using var run = Match3Run.WithViewsOfContent("Conveyors9x9");
        run.Load();
        var preloader = run.Context.Container.Resolve<LevelResourcesPreloader>();
        // Switched-off objects are searched too, so a hub on an inactive object is not missed.
        var hubs = run.Scene!.RootObjects.SelectMany(r => r.GetComponentsInChildren<ISceneLoadable>(includeInactive: true)).OfType<SceneResourceLoaderHub>().ToList();
        var preloaded = 0;
        preloader.Preloaded += () => preloaded++;

        // The board's picture has a hub of its own; the preloader's is the one on its object.
        var hub = Assert.Single(hubs, h => ReferenceEquals(h.SceneObject, preloader.SceneObject));
        // Preload is not called by the test: loading the hub has to lead to it, and the Preloaded
        // event is the proof that it did.
        var process = hub.Load();
        run.Host.RunUntil(() => process.IsCompleted || process.Error is not null, 10);

        Assert.Null(process.Error);
        Assert.Equal(1, preloaded);
    }

    /// <summary>
    /// Red is named in both lists; blue is named in one list and once more by the single-view
    /// component. Each is therefore asked for twice, which gives 5 + 1 = 6.
    /// </summary>
    [Fact]
    public void The_fixed_lists_ask_for_every_view_they_name_once_per_naming()
    {
        using var run = Match3Run.WithViewsOfContent("Plain9x9");
        run.Load();
        var preloader = run.Context.Container.Resolve<LevelResourcesPreloader>();
        var template = SceneObject.CreateTemplate(run.World, "Preloading");
        var lists = template.AddComponent<MandatoryPreloadingAssets>();
        lists.MandatoryChipPresenters = [new ChipPresenterReference(RedChipView, string.Empty)];
        lists.ColorChipPresenters = [new ChipPresenterReference(RedChipView, string.Empty), new ChipPresenterReference(BlueChipView, string.Empty)];
        template.AddComponent<ChipPresenterPreloader>().PresenterReference = new ChipPresenterReference(BlueChipView, string.Empty);

        // The references must be set on the template before this call. No frame is stepped
        // afterwards, so the requests have to be in by the time the call returns.
        run.Context.Container.Resolve<Quillfen.Frame.Injection.Instantiator>().Instantiate(template);

        Assert.Equal(6, preloader.GetCount(new ChipPresenterReference(RedChipView, string.Empty)));
        Assert.Equal(6, preloader.GetCount(new ChipPresenterReference(BlueChipView, string.Empty)));
        run.Host.AssertNoErrors();
    }

    /// <summary>
    /// One failed view does not hold back the rest: the process keeps the error and stays
    /// uncompleted, yet Preloaded is raised, the running preload is cleared and the red view can be
    /// had.
    /// </summary>
    [Fact]
    public void A_view_nothing_answers_fails_the_preload_naming_it_and_the_preload_still_ends()
    {
        using var run = Match3Run.WithViewsOfContent("Plain9x9");
        run.Load();
        var preloader = run.Context.Container.Resolve<LevelResourcesPreloader>();
        var preloaded = false;
        preloader.Preloaded += () => preloaded = true;
        var missing = new ChipPresenterReference(BoardViewTemplates.ViewPathPrefix + "NoSuchChip", string.Empty);

        // The missing view is added ahead of the good one, so the red view's success shows that
        // work goes on past the failure.
        preloader.AddToPreload(missing);
        preloader.AddToPreload(new ChipPresenterReference(RedChipView, string.Empty));
        var process = preloader.Preload();
        run.Host.RunUntil(() => process.IsCompleted || process.Error is not null, 10);

        Assert.NotNull(process.Error);
        Assert.False(process.IsCompleted);
        Assert.True(preloaded);
        Assert.Null(preloader.RunningPreload);
        Assert.Null(preloader.Get(missing));
        Assert.NotNull(preloader.Get(new ChipPresenterReference(RedChipView, string.Empty)));
        run.Host.AssertError("NoSuchChip");
    }

    [Fact]
    public void After_disposal_a_preload_loads_nothing_and_lets_every_load_go()
    {
        using var run = Match3Run.WithViewsOfContent("Plain9x9");
        run.Load();
        var preloader = run.Context.Container.Resolve<LevelResourcesPreloader>();
        var red = new ChipPresenterReference(RedChipView, string.Empty);
        preloader.AddToPreload(red);

        preloader.Dispose();
        // The host is not run between this call and the checks, so the process must already be
        // complete when Preload returns it.
        var process = preloader.Preload();

        Assert.True(process.IsCompleted);
        Assert.Equal(0, preloader.GetCount(red));
        Assert.Null(preloader.Get(red));

        // Asked for again, the entry starts afresh at the first request's count.
        preloader.AddToPreload(red);
        Assert.Equal(5, preloader.GetCount(red));
        // No preload has run since the entry was added again, yet there is a view to give: being
        // registered is enough for Get.
        Assert.NotNull(preloader.Get(red));
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_reference_never_added_or_empty_gives_none_and_adding_an_empty_one_registers_nothing()
    {
        using var run = Match3Run.WithViewsOfContent("Plain9x9");
        run.Load();
        var preloader = run.Context.Container.Resolve<LevelResourcesPreloader>();
        var before = preloader.RegisteredCount;

        // The type argument is spelled out because a bare null gives the compiler nothing to infer
        // it from.
        preloader.AddToPreload<ChipPresenter>(null);
        preloader.AddToPreload(new ChipPresenterReference());

        Assert.Equal(before, preloader.RegisteredCount);
        // This view could be loaded, but nothing in the run has asked for it, so Get returns null
        // instead of loading it on the spot.
        Assert.Null(preloader.Get(new ChipPresenterReference(RedChipView, string.Empty)));
        Assert.Null(preloader.Get(new ChipPresenterReference()));
        Assert.Null(preloader.Get<ChipPresenter>(null));
    }

    [Fact]
    public void Conveyor_blocks_ask_for_their_view_once_each_and_are_drawn_from_the_preloaded_template()
    {
        using var run = Match3Run.WithViewsOfContent("Conveyors9x9");
        run.Load();
        var preloader = run.Context.Container.Resolve<LevelResourcesPreloader>();
        var blocks = Blocks(run);
        run.Host.Step(2);

        Assert.NotEmpty(blocks);
        var reference = new ConveyorPresenterReference(ConveyorViewTemplates.BlockViewPath, string.Empty);
        // The first block counts five and each of the others one, so four blocks would give 5 + 4
        // - 1 = 8.
        Assert.Equal(5 + blocks.Count - 1, preloader.GetCount(reference));
        Assert.All(blocks, b => Assert.NotNull(b.Presenter?.GetComponent<ConveyorBezelPresenter>()));
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void Without_views_conveyor_blocks_ask_for_nothing_and_draw_nothing()
    {
        using var run = Match3Run.OfContent("Conveyors9x9");
        run.Load();
        var preloader = run.Context.Container.Resolve<LevelResourcesPreloader>();
        run.Host.Step(2);

        Assert.NotEmpty(Blocks(run));
        // Zero means that no request was made at all, since a single one would already give five.
        Assert.Equal(0, preloader.GetCount(new ConveyorPresenterReference(ConveyorViewTemplates.BlockViewPath, string.Empty)));
        Assert.All(Blocks(run), b => Assert.Null(b.Presenter));
    }

    /// <summary>
    /// Looks under each cell for a conveyor block, switched-off objects included. OfType also drops
    /// the nulls that come from cells without one.
    /// </summary>
    private static List<ConveyorBlock> Blocks(Match3Run run) =>
        run.Grid.Cells.Select(c => c.SceneObject.GetComponentInChildren<ConveyorBlock>(includeInactive: true)).OfType<ConveyorBlock>().ToList();
}
