/*
 * Checks that SpineSkinLoader loads the atlas page materials its skin needs and releases them when
 * disabled. Each test starts its own game host, builds the lantern asset over a placeholder
 * material, and adds loaders through Add or by hand. Enabling a loader claims pages at the atlas's
 * PageLoader, the load completes over later frames, and the pages then swap the placeholder for
 * the bundled material. Claims are shared between loaders, so a page falls back to the placeholder
 * when its last user goes.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.Skeletons;
using Quillfen.Game.Tests.Startup.Bundles;
using Quillfen.Presentation.Skeletons;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Presentation.Skeletons;

/// <summary>The lantern's skin loaders on a started game, its page materials coming from the packaged bundle.</summary>
public sealed class SpineSkinLoaderTests : IDisposable
{
    private readonly GameTestHost _host = ServedContent.StartGame(null);
    private readonly Material _placeholder = BundledSkeletons.Placeholder();
    private readonly SkeletonDataAsset _lantern;

    /// <summary>
    /// The asset is built here and not in a field initialiser, because it needs the host and
    /// placeholder fields, which an initialiser cannot read.
    /// </summary>
    public SpineSkinLoaderTests() => _lantern = BundledSkeletons.Lantern(_host.World, _placeholder);

    public void Dispose() => _host.Dispose();

    private BundledSpineAtlasAsset Atlas => (BundledSpineAtlasAsset)_lantern.AtlasAssets[0];

    /// <summary>
    /// Numbers count from 1 to match the material names: Page(3) is Pages[2], whose loaded material
    /// is "lantern-3".
    /// </summary>
    private AtlasPage Page(int number) => Atlas.GetAtlas()!.Pages[number - 1];

    [Fact]
    public void A_named_skin_loads_its_pages_and_the_default_skins_draws_the_placeholder_until_then_and_lets_go_when_disabled()
    {
        var (lantern, loader) = Add("gold lantern", "gold");

        // Pages count as held as soon as the loader is enabled, before any material has arrived.
        // Gold needs page 3 and the default skin page 1, while page 2 stays unclaimed.
        Assert.True(Atlas.PageLoader!.IsPageMaterialHeld(Page(1)));
        Assert.False(Atlas.PageLoader.IsPageMaterialHeld(Page(2)));
        Assert.True(Atlas.PageLoader.IsPageMaterialHeld(Page(3)));
        Assert.All(DrawnMaterials(), material => Assert.Same(_placeholder, material));

        _host.RunUntil(() => loader.SkinHandle!.LoadProcess!.IsCompleted, 120);
        Assert.Equal("lantern-1", Page(1).RendererObject!.Name);
        Assert.Same(_placeholder, Page(2).RendererObject);
        Assert.Equal("lantern-3", Page(3).RendererObject!.Name);
        // Three batches are drawn from two pages, because the draw order goes from page 1 to page
        // 3 and back to page 1.
        Assert.Equal(["lantern-1", "lantern-3", "lantern-1"], DrawnMaterials().Select(m => m!.Name));
        var pixels = Page(3).RendererObject!.MainTexture!;
        Assert.Equal((32, 32), (pixels.Width, pixels.Height));
        Assert.True(ServedContent.Manager(_host).IsBundleLoaded(BundledSkeletons.PagesBundle));

        lantern.SetActive(false);
        // The placeholder is back at once on deactivation, whereas the bundle is checked for
        // unloading only after two more steps.
        Assert.Same(_placeholder, Page(1).RendererObject);
        Assert.Same(_placeholder, Page(3).RendererObject);
        Assert.False(Atlas.PageLoader.IsPageMaterialHeld(Page(1)));
        _host.Step(2);
        Assert.False(ServedContent.Manager(_host).IsBundleLoaded(BundledSkeletons.PagesBundle));
        _host.AssertNoErrors();
    }

    [Fact]
    public void Two_loaders_of_the_default_skin_share_the_first_page_until_the_last_one_goes()
    {
        var (first, firstLoader) = Add("first", null);
        var (second, secondLoader) = Add("second", null);
        _host.RunUntil(() => firstLoader.SkinHandle!.LoadProcess!.IsCompleted && secondLoader.SkinHandle!.LoadProcess!.IsCompleted, 120);
        Assert.False(Atlas.PageLoader!.IsPageMaterialHeld(Page(2)));
        Assert.False(Atlas.PageLoader.IsPageMaterialHeld(Page(3)));
        var material = Page(1).RendererObject;
        Assert.Equal("lantern-1", material!.Name);

        first.SetActive(false);
        _host.Step(2);
        // The first loader's release must leave the shared material in place, the same instance
        // and not destroyed, because the second still holds the page.
        Assert.Same(material, Page(1).RendererObject);
        Assert.False(material.IsDestroyed);

        second.SetActive(false);
        Assert.Same(_placeholder, Page(1).RendererObject);
        _host.Step(2);
        // The page stops using the material immediately when the last loader goes; its destruction
        // is checked after two steps.
        Assert.True(material.IsDestroyed);
        _host.AssertNoErrors();
    }

    [Fact]
    public void A_loader_enabled_again_loads_again_and_a_missing_skin_gives_no_handle()
    {
        var (lantern, loader) = Add("silver lantern", "silver");
        _host.RunUntil(() => loader.SkinHandle!.LoadProcess!.IsCompleted, 120);
        Assert.Equal("lantern-2", Page(2).RendererObject!.Name);
        lantern.SetActive(false);
        // Switched off and on with no step between, so the new load begins before a frame has
        // passed since the release.
        lantern.SetActive(true);
        _host.RunUntil(() => loader.SkinHandle!.LoadProcess!.IsCompleted, 120);
        Assert.Equal("lantern-2", Page(2).RendererObject!.Name);

        lantern.SetActive(false);
        lantern.GetComponent<SkeletonRenderer>()!.InitialSkinName = "copper";
        // Load is called directly while the object is inactive, so the null result and the logged
        // error come from this call alone and not from enabling.
        Assert.Null(loader.Load());
        _host.AssertError("Can't find skin 'copper'");
    }

    [Fact]
    public void A_ui_skeleton_graphic_gives_the_loader_its_skeleton_and_skin()
    {
        var obj = new SceneObject(_host.World, "ui lantern");
        obj.SetActive(false);
        var graphic = obj.AddComponent<SkeletonGraphic>();
        graphic.SkeletonDataAsset = _lantern;
        graphic.InitialSkinName = "silver";
        var loader = obj.AddComponent<SpineSkinLoader>();
        loader.InjectDependencies(_host.Project.Container);
        obj.SetActive(true);

        _host.RunUntil(() => loader.SkinHandle!.LoadProcess!.IsCompleted, 120);
        // Silver needs page 2 as well as the default skin's page 1, and leaves gold's page 3
        // unclaimed.
        Assert.True(Atlas.PageLoader!.IsPageMaterialHeld(Page(1)));
        Assert.Equal("lantern-2", Page(2).RendererObject!.Name);
        Assert.False(Atlas.PageLoader.IsPageMaterialHeld(Page(3)));
        Assert.True(graphic.IsValid);
        _host.AssertNoErrors();
    }

    private (SceneObject Lantern, SpineSkinLoader Loader) Add(string name, string? skin)
    {
        var obj = new SceneObject(_host.World, name);
        // The object stays inactive until the asset, skin and dependencies are set, because
        // activating it starts the load. Callers therefore find SkinHandle ready as soon as this
        // returns.
        obj.SetActive(false);
        var renderer = obj.AddComponent<SkeletonRenderer>();
        renderer.SkeletonDataAsset = _lantern;
        renderer.InitialSkinName = skin;
        var loader = obj.AddComponent<SpineSkinLoader>();
        loader.InjectDependencies(_host.Project.Container);
        obj.SetActive(true);
        return (obj, loader);
    }

    private IEnumerable<Material?> DrawnMaterials()
    {
        var list = new DrawList();
        _host.World.CollectDrawList(list);
        // Gives one material per batch in draw order, so a page that is drawn twice appears twice.
        return list.Commands.Where(c => c.SkeletonMesh is not null).SelectMany(c => c.SkeletonMesh!.Batches).Select(b => b.Material).ToList();
    }
}
