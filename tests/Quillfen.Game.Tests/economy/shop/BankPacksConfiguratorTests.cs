/*
 * Checks how a BankPacksConfigurator picks shop packs from a content and a layout, and what
 * becomes of tiles made for an earlier layout. Shop builds the content and layout, Configurator
 * joins them into the object under test, Run drains its LoadPacks routine, and CreatePacks then
 * returns the tiles by pack. LoadPacks has to be drained before CreatePacks, and it receives the
 * earlier tiles when one layout replaces another. The Recorder notes packs in the order they are
 * processed.
 */
using System.Collections;
using Quillfen.Bank;
using Quillfen.Bank.ActivityProvider;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Inventory.Prices;
using Quillfen.Match3;
using Quillfen.SceneLoading;
using Quillfen.Testing;
using Xunit;

namespace Quillfen.Game.Tests.Economy.Shop;

/// <summary>Which packs a layout shows, in which order, and what becomes of pictures a layout no longer shows; below the real global scene.</summary>
public sealed class BankPacksConfiguratorTests : IDisposable
{
    private readonly GameTestHost _host = new GameTestHost().UseGameProject();
    private readonly Instantiator _instantiator;
    private readonly PaymentSystem _payments;
    /// <summary>
    /// One recorder serves a whole test, so its list grows over successive layouts; tests that lay
    /// out twice read the returned keys instead.
    /// </summary>
    private readonly Recorder _recorder;

    public BankPacksConfiguratorTests()
    {
        var world = _host.World;
        BoardTemplates.Register(world);
        Match3Scene.Register(world);
        GameScenes.RegisterShared(world);
        // The declared dependencies are copied to the host before the first Load, and core is
        // loaded ahead of global, whose container supplies the services resolved below.
        var declared = world.Assets.Load<LoadingDependenciesData>(GameScenes.DependenciesDataPath);
        _host.Dependencies.ScenesDependencies.AddRange(declared.ScenesDependencies);
        _host.Dependencies.SceneFoldersDependencies.AddRange(declared.SceneFoldersDependencies);
        Load(GameScenes.Core);
        var global = Load(GameScenes.Global);
        _host.Step();
        _instantiator = global.Container.Resolve<Instantiator>();
        _payments = global.Container.Resolve<PaymentSystem>();
        _recorder = new Recorder(new SceneObject(world, "Parent"));
    }

    public void Dispose() => _host.Dispose();

    // Big packs B1, B2; medium M1, M2; small S1, S2, S3, in that base order.
    [Theory]
    [InlineData(8, 8, 4, 4, "B1 B2")]
    [InlineData(8, 4, 4, 4, "B1 M1 M2")]
    [InlineData(8, 4, 2, 4, "B1 M1 S1 S2")]
    [InlineData(3, 4, 4, 4, "B1")]
    [InlineData(9, 0, 4, 2, "M1 M2 S1 S2")]
    public void A_layout_walks_big_then_medium_then_small_packs_while_squares_and_each_size_allow(int full, int big, int medium, int small, string shown)
    {
        // A big pack takes 4 squares, a medium one 2, a small one 1. With (8, 4, 2, 4), B1 uses up
        // the big allowance, M1 the medium one, and S1 and S2 bring the total to 8, so S3 stays
        // out although its size has room. With (3, 4, 4, 4), B1 still goes in: a pack is taken
        // while any square is left, even if it overruns.
        var (content, layout) = Shop(full, big, medium, small);
        var configurator = Configurator(content, layout);

        Run(configurator.LoadPacks(_recorder, null));
        var created = configurator.CreatePacks(_recorder);

        Assert.Equal(shown, string.Join(' ', _recorder.Processed));
        // Sorted on both sides, as a dictionary promises no order; the order itself is checked
        // through the recorder.
        Assert.Equal(shown.Split(' ').Order(), created.Keys.Select(p => p.Name).Order());
        // Counts the seven mapped packs, 15 squares, whatever the layout has room to show.
        Assert.Equal(4 + 4 + 2 + 2 + 1 + 1 + 1, configurator.RequiredSquare);
    }

    [Fact]
    public void A_pack_without_a_price_or_without_a_picture_is_left_out_and_needs_no_squares()
    {
        // The name starts with F, so Shop maps it to a small template of 1 square, the extra 1 in
        // the expected 16.
        var priceless = ProductPack.Create("Free");
        var unmapped = Pack("Unmapped");
        var (content, layout) = Shop(8, 8, 8, 8, extra: [priceless, unmapped], mapExtra: [priceless]);
        var configurator = Configurator(content, layout);

        configurator.GetPacks(out var bigPacks, out var mediumPacks, out var smallPacks);

        Assert.DoesNotContain(priceless, bigPacks.Concat(mediumPacks).Concat(smallPacks));
        Assert.DoesNotContain(unmapped, bigPacks.Concat(mediumPacks).Concat(smallPacks));
        // The seven packs of the table and the priceless one, which the layout maps; the unmapped one counts nothing.
        Assert.Equal(15 + 1, configurator.RequiredSquare);
        _host.AssertLogged(LogType.Warning, "has no price");
    }

    [Fact]
    public void Packs_of_one_priority_keep_the_contents_order_and_a_higher_priority_goes_first()
    {
        var packs = Enumerable.Range(1, 6).Select(i => Pack("S" + i)).ToList();
        // Names not listed get 0. S4 leads with 2, S2 and S6 tie at 1 and keep their order, then
        // S1, S3 and S5 follow at 0.
        var priorities = new Dictionary<string, int> { ["S4"] = 2, ["S2"] = 1, ["S6"] = 1 };
        var mapping = packs.Select(p => new KeyValuePair<ProductPack, SceneObject>(p, Template(BankLayoutConfig.PackType.Small, priorities.GetValueOrDefault(p.Name))));
        var layout = BankLayoutConfig.Create("Layout", 6, 0, 0, 6, mapping);
        var configurator = Configurator(BankContentConfig.Create("Content", packs), layout);

        configurator.GetPacks(out _, out _, out var small);

        Assert.Equal("S4 S2 S6 S1 S3 S5", string.Join(' ', small.Select(p => p.Name)));
    }

    [Fact]
    public void A_picture_of_an_earlier_layout_that_the_new_one_does_not_show_is_disposed_and_the_shown_ones_are_kept()
    {
        var (content, wide) = Shop(8, 8, 4, 4);
        var first = Configurator(content, wide);
        Run(first.LoadPacks(_recorder, null));
        var loaded = first.CreatePacks(_recorder);
        var b1 = loaded.Single(p => p.Key.Name == "B1").Value;
        var b2 = loaded.Single(p => p.Key.Name == "B2").Value;

        // The content is reused so that both layouts share the same ProductPack objects; fresh
        // packs of the same names would be other objects than the keys of `loaded`.
        var (_, narrow) = Shop(8, 4, 4, 4, content);
        var second = Configurator(content, narrow);
        Run(second.LoadPacks(_recorder, loaded));
        var shown = second.CreatePacks(_recorder);
        // Gives a removal time to take effect; below, a destroyed tile and a hidden one both count
        // as gone.
        _host.Step();

        Assert.Equal(["B1", "M1", "M2"], shown.Keys.Select(p => p.Name).Order());
        Assert.Same(b1, shown.Single(p => p.Key.Name == "B1").Value);
        Assert.True(b2.IsDestroyed || !b2.ActiveInHierarchy);
    }

    [Fact]
    public void A_pack_that_turns_inactive_loses_its_picture_at_the_next_choice()
    {
        var (content, layout) = Shop(8, 8, 4, 4);
        var configurator = Configurator(content, layout);
        Run(configurator.LoadPacks(_recorder, null));
        var loaded = configurator.CreatePacks(_recorder);
        var b1 = loaded.Keys.Single(p => p.Name == "B1");
        var picture = loaded[b1];

        // Set on the layout's template, not on the tile already made, and read when the next
        // configurator chooses. B1's 4 squares are then free: B2 takes 4, M1 and M2 take 2 each, 8
        // in all.
        layout.PacksMapping[b1].GetComponent<TestActivityProvider>()!.IsActiveNow = false;
        var relaid = Configurator(content, layout);
        Run(relaid.LoadPacks(_recorder, loaded));
        var shown = relaid.CreatePacks(_recorder);
        _host.Step();

        Assert.DoesNotContain(b1, shown.Keys);
        Assert.Contains("B2", shown.Keys.Select(p => p.Name));
        Assert.True(picture.IsDestroyed || !picture.ActiveInHierarchy);
    }

    /// <summary>
    /// The first letter of a name picks the size: B big, M medium, anything else small. `extra`
    /// goes into a newly made content and has no effect when `reuse` is given; `mapExtra` gets
    /// templates, so a pack in `extra` alone has no picture.
    /// </summary>
    private (BankContentConfig Content, BankLayoutConfig Layout) Shop(int full, int big, int medium, int small, BankContentConfig? reuse = null, ProductPack[]? extra = null, ProductPack[]? mapExtra = null)
    {
        var packs = reuse?.Packs.ToList() ?? new[] { "B1", "B2", "M1", "M2", "S1", "S2", "S3" }.Select(Pack).ToList();
        var all = packs.Concat(extra ?? []).ToList();
        var mapping = packs.Concat(mapExtra ?? []).Select(p => new KeyValuePair<ProductPack, SceneObject>(p, Template(p.Name[0] switch
        {
            'B' => BankLayoutConfig.PackType.Big,
            'M' => BankLayoutConfig.PackType.Medium,
            _ => BankLayoutConfig.PackType.Small,
        })));
        return (reuse ?? BankContentConfig.Create("Content", all), BankLayoutConfig.Create("Layout", full, big, medium, small, mapping));
    }

    private ProductPack Pack(string name) => ProductPack.Create(name, StorePrice.Create(name + "Price", name, "$1"));

    /// <summary>
    /// Each mapping entry gets a template of its own, so priority and activity can differ from pack
    /// to pack.
    /// </summary>
    private SceneObject Template(BankLayoutConfig.PackType type, int priority = 0)
    {
        var template = SceneObject.CreateTemplate(_host.World, type.ToString());
        template.AddComponent<BankPackSquareProvider>().PackType = type;
        template.AddComponent<TestActivityProvider>().PriorityNow = priority;
        return template;
    }

    private BankPacksConfigurator Configurator(BankContentConfig content, BankLayoutConfig layout) =>
        _instantiator.InstantiateObject(new BankPacksConfigurator(content, layout));

    /// <summary>
    /// Drains the routine on the spot, without stepping the host and ignoring what it yields. An
    /// endless routine fails at its 100th step instead of hanging the run.
    /// </summary>
    private static void Run(IEnumerator routine)
    {
        var steps = 0;
        while (routine.MoveNext())
        {
            Assert.True(++steps < 100, "The layout never ended.");
        }
    }

    /// <summary>
    /// Additive, so core stays loaded when global joins it. The project is read for the getter's
    /// effect alone, before the scene is initialised.
    /// </summary>
    private SceneContext Load(string path)
    {
        var scene = _host.World.Scenes.LoadScene(path, LoadSceneMode.Additive);
        _ = _host.Project;
        GameTestHost.Initialise(scene);
        return (SceneContext)SceneUtils.FindSceneRoot(scene, SceneRootType.Context)!.SceneObject.GetComponent<Context>()!;
    }

    /// <summary>
    /// All three sizes share one parent and one list, so the order across sizes can be read from
    /// it.
    /// </summary>
    private sealed class Recorder(SceneObject parent) : BankPacksConfigurator.ICreationPostProcessor
    {
        public List<string> Processed { get; } = new();

        public SceneObject GetParentForBigPack() => parent;

        public SceneObject GetParentForMediumPack() => parent;

        public SceneObject GetParentForSmallPack() => parent;

        public void PostProcessBigPack(ProductPack pack, SceneObject element) => Processed.Add(pack.Name);

        public void PostProcessMediumPack(ProductPack pack, SceneObject element) => Processed.Add(pack.Name);

        public void PostProcessSmallPack(ProductPack pack, SceneObject element) => Processed.Add(pack.Name);
    }
}
