/*
 * Covers an atlas asset that is built from text on demand, pairs its pages with material entries
 * and turns regions into quad meshes. Make assembles an asset from optional text and an optional
 * page entry, and the atlas itself is built by the first GetAtlas call and kept until the atlas
 * file is replaced. Failures give a null atlas and a logged error, which the tests read back from
 * the shared host.
 */
using System.Numerics;
using System.Text;
using Quillfen.Engine.Assets;
using Quillfen.Engine.Mathematics;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.Skeletons;
using Quillfen.Presentation.Skeletons;
using Quillfen.Startup.Bundles;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Presentation.Skeletons;

public sealed class BundledSpineAtlasAssetTests : IDisposable
{
    /// <summary>
    /// On the 200 by 100 page, "wide" covers u 0 to 0.5 and half the height. "turned" is 100 by 50
    /// but stored rotated, so it takes 50 pixels across and 100 up: u 0.5 to 0.75 and the full
    /// height.
    /// </summary>
    private const string Text = "page sheet.pam 200 100\nregion wide 0 0 100 50\nregion turned 100 0 100 50 rotate\n";

    /// <summary>
    /// xUnit creates a new instance of the class for every test case, so logged errors do not carry
    /// over from one case to the next.
    /// </summary>
    private readonly GameTestHost _host = new();
    private readonly Material _placeholder = new("placeholder");

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Every_page_starts_on_the_placeholder_and_finds_its_entry_without_the_file_extension()
    {
        var asset = Make(Text, "sheet");
        var atlas = asset.GetAtlas()!;

        var page = Assert.Single(atlas.Pages);
        Assert.Same(_placeholder, page.RendererObject);
        // The page is called "sheet.pam" in the text while the entry is "sheet"; the lookup has to
        // ignore the extension.
        Assert.Equal("sheet", asset.FindPageMaterialData(page)!.Name);
        // A second call returns the same built atlas instead of parsing the text again.
        Assert.Same(atlas, asset.GetAtlas());
        Assert.Equal(1, asset.MaterialCount);
        Assert.Equal([_placeholder], asset.Materials);
        _host.AssertNoErrors();
    }

    [Fact]
    public void The_quad_of_a_100_by_50_region_at_scale_001_spans_half_a_unit_by_a_quarter_with_the_flipped_corners()
    {
        var asset = Make(Text, "sheet");
        asset.GetAtlas();

        var mesh = asset.GenerateMesh("wide", null, out var material, 0.01f)!;

        Assert.Equal("wide", mesh.Name);
        Assert.Same(_placeholder, material);
        // 100 by 50 pixels times 0.01 is 1 by 0.5 units, centred on the origin. The corners run
        // bottom left, top left, top right, bottom right, and the UVs must keep that order.
        Assert.Equal([new Vector2(-0.5f, -0.25f), new Vector2(-0.5f, 0.25f), new Vector2(0.5f, 0.25f), new Vector2(0.5f, -0.25f)], mesh.Vertices.ToArray());
        Assert.Equal(new Rect(-0.5f, -0.25f, 1f, 0.5f), mesh.Bounds);
        Assert.Equal([0, 1, 2, 2, 3, 0], mesh.Triangles.ToArray());

        // y 0 is the page's bottom edge; once flipped, v runs down, so the region's bottom is v 1.
        Assert.Equal([new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 1f)], mesh.Uvs.ToArray());

        // Passing an existing mesh refills and returns it, so the vertices and UVs of "wide" are
        // gone after this call.
        var turned = asset.GenerateMesh("turned", mesh, out _, 1f)!;
        Assert.Same(mesh, turned);
        // The same corner order now walks a quarter turn on the page: from bottom left to top left
        // u changes and v stays, because the region's long side lies along v.
        Assert.Equal([new Vector2(0.75f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0f), new Vector2(0.75f, 0f)], turned.Uvs.ToArray());
        Assert.Null(asset.GenerateMesh("none", null, out var none, 1f));
        Assert.Null(none);
    }

    /// <summary>
    /// The rows leave out the text, leave out the page materials, and place a 20 by 20 region on a
    /// 10 by 10 page. The trailing "atlas" in the messages is the asset's name from Make.
    /// </summary>
    [Theory]
    [InlineData(null, "sheet", "Atlas file not set for atlas asset: atlas")]
    [InlineData(Text, null, "Page materials not set for atlas asset: atlas")]
    [InlineData("page sheet.pam 10 10\nregion big 0 0 20 20\n", "sheet", "Error reading atlas file for atlas asset: atlas")]
    public void A_missing_or_faulty_part_gives_no_atlas_and_says_why(string? text, string? entry, string error)
    {
        var asset = Make(text, entry);

        Assert.Null(asset.GetAtlas());
        Assert.False(asset.IsLoaded);
        _host.AssertError(error);
    }

    [Fact]
    public void A_new_atlas_file_drops_the_built_atlas()
    {
        var asset = Make(Text, "sheet");
        var first = asset.GetAtlas();

        ((BundledSpineAtlasAsset.IEditorApi)asset).SetAtlasFile(new TextAsset("other", Encoding.UTF8.GetBytes("page sheet.pam 4 4\nregion dot 0 0 4 4\n")));

        // Setting the file only discards the old atlas; nothing is built until the next GetAtlas.
        // The new text names the same page, so the existing material entry still matches.
        Assert.False(asset.IsLoaded);
        var second = asset.GetAtlas()!;
        Assert.NotSame(first, second);
        Assert.NotNull(second.FindRegion("dot"));
    }

    /// <summary>
    /// A null text or entry becomes a null constructor argument, which is how the faulty cases are
    /// made. The entry name has no extension, but the material path does.
    /// </summary>
    private BundledSpineAtlasAsset Make(string? text, string? entry) => new(
        "atlas",
        text is null ? null : new TextAsset("atlas", Encoding.UTF8.GetBytes(text)),
        _placeholder,
        entry is null ? null : [new BundledSpineAtlasAsset.PageMaterialData(entry, new MaterialReference("skeletons/pages/" + entry + ".pam", "skeletons-pages"))]);
}
