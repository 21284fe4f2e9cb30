using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.Skeletons;
using Quillfen.Foundation.Resources;
using Quillfen.Foundation.Utils;
using Quillfen.SceneLoading;

namespace Quillfen.Presentation.Skeletons;

/// <summary>
/// An atlas whose page materials live in bundles: the atlas is read from its text with every page on the placeholder,
/// and a page draws with its own material only while someone holds a load of it (<see cref="LoadPageMaterial"/>).
/// </summary>
public sealed partial class BundledSpineAtlasAsset : SkeletonAtlasAsset, BundledSpineAtlasAsset.IEditorApi
{
    private const string UndoName = "Changed atlas file";

    private static readonly int[] s_quadTriangles = [0, 1, 2, 2, 3, 0];

    [Serialized]
    private TextAsset? _atlasFile;

    [Serialized]
    private Material? _dummyPageMaterial;

    [Serialized]
    private PageMaterialData[]? _pageMaterialsData;

    private SkeletonAtlas? _atlas;
    private BundledSpinePageLoader? _pageLoader;
    private bool _isAtlasPlaymode;

    public BundledSpineAtlasAsset(string name, TextAsset? atlasFile, Material? dummyPageMaterial, PageMaterialData[]? pageMaterialsData)
        : base(name)
    {
        _atlasFile = atlasFile;
        _dummyPageMaterial = dummyPageMaterial;
        _pageMaterialsData = pageMaterialsData;
    }

    public override Material? PrimaryMaterial => _dummyPageMaterial;

    public override IEnumerable<Material?> Materials => Enumerable.Repeat(_dummyPageMaterial, MaterialCount);

    public override int MaterialCount => _pageMaterialsData?.Length ?? 0;

    public override bool IsLoaded => _atlas is not null;

    /// <summary>The placeholder every page draws with until its material has loaded.</summary>
    public Material? DummyPageMaterial => _dummyPageMaterial;

    /// <summary>The loader of the current atlas; none before the first build.</summary>
    public BundledSpinePageLoader? PageLoader => _pageLoader;

    PageMaterialData[]? IEditorApi.PageMaterialData => _pageMaterialsData;

    private static bool IsPlaying => !EditorUtils.IsEditor;

    public override void Clear()
    {
        _atlas = null;
        _pageLoader = null;
    }

    public override SkeletonAtlas? GetAtlas()
    {
        if (_atlasFile is null)
        {
            EngineLog.Error("Atlas file not set for atlas asset: " + Name, this);
            Clear();
            return null;
        }

        if (_pageMaterialsData is null || _pageMaterialsData.Length == 0)
        {
            EngineLog.Error("Page materials not set for atlas asset: " + Name, this);
            Clear();
            return null;
        }

        if (_atlas is not null && _isAtlasPlaymode == IsPlaying)
        {
            return _atlas;
        }

        _pageLoader = new BundledSpinePageLoader(this);
        try
        {
            var atlas = SkeletonAtlas.Read(_atlasFile.Text, string.Empty, _pageLoader);
            atlas.FlipV();
            _atlas = atlas;
            _isAtlasPlaymode = IsPlaying;
            return atlas;
        }
        catch (Exception exception)
        {
            // A faulty text must not leave the atlas of an older text in use.
            _atlas = null;
            EngineLog.Error("Error reading atlas file for atlas asset: " + Name + "\n" + exception.Message + "\n" + exception.StackTrace, this);
            return null;
        }
    }

    /// <summary>The page entry whose name is the page's texture file name without its extension.</summary>
    public PageMaterialData? FindPageMaterialData(AtlasPage page)
    {
        ArgumentNullException.ThrowIfNull(page);
        var name = Path.GetFileNameWithoutExtension(page.Name);
        return _pageMaterialsData?.FirstOrDefault(entry => entry is not null && entry.Name == name);
    }

    /// <summary>A handle that keeps the page's material loaded (and the page drawing with it) until disposed; none when the page has no entry.</summary>
    public IResourceHandle? LoadPageMaterial(AtlasPage page, AssetManager assetManager, SceneReference? dependentScene)
    {
        if (_pageLoader is null)
        {
            EngineLog.Error("Page materials of atlas asset " + Name + " are asked for before its atlas is built", this);
            return null;
        }

        return _pageLoader.LoadPageMaterial(page, assetManager, dependentScene);
    }

    /// <summary>A quad of the region's packed size times <paramref name="scale"/>, centred on the origin, with the region's texture coordinates.</summary>
    public Mesh? GenerateMesh(string name, Mesh? mesh, out Material? material, float scale)
    {
        material = null;
        var region = _atlas?.FindRegion(name);
        if (region is null)
        {
            return null;
        }

        mesh ??= new Mesh(region.Name);
        var w = (float)region.PackedWidth;
        var h = (float)region.PackedHeight;
        ReadOnlySpan<Vector2> vertices =
        [
            new Vector2(-w / 2f, -h / 2f) * scale,
            new Vector2(-w / 2f, h / 2f) * scale,
            new Vector2(w / 2f, h / 2f) * scale,
            new Vector2(w / 2f, -h / 2f) * scale,
        ];
        var (ua, va, ub, vb) = (region.U, region.V, region.U2, region.V2);
        ReadOnlySpan<Vector2> uvs = region.Rotate
            ? [new Vector2(ub, vb), new Vector2(ua, vb), new Vector2(ua, va), new Vector2(ub, va)]
            : [new Vector2(ua, vb), new Vector2(ua, va), new Vector2(ub, va), new Vector2(ub, vb)];
        ReadOnlySpan<Color> colors = [Color.White, Color.White, Color.White, Color.White];

        // Triangles go first, so the new vertices never meet indices of an older, larger shape.
        mesh.Clear();
        mesh.SetVertices(vertices);
        mesh.SetUvs(uvs);
        mesh.SetColors(colors);
        mesh.SetTriangles(s_quadTriangles);
        mesh.RecalculateBounds();
        material = region.Page?.RendererObject;
        return mesh;
    }

    public void SetAtlasFile(TextAsset? atlasFile)
    {
        EditorUtils.RecordObjectUndo(this, UndoName);
        _atlasFile = atlasFile;
        Clear();
    }

    public void SetPageMaterialsData(PageMaterialData[]? pageMaterialsData)
    {
        EditorUtils.RecordObjectUndo(this, UndoName);
        _pageMaterialsData = pageMaterialsData;
        Clear();
    }

    /// <summary>The editor's reset.</summary>
    public void Reset() => Clear();
}
