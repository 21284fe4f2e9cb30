namespace Quillfen.Engine.Skeletons;

/// <summary>
/// A skeleton file read against atlas assets: the file names regions, the atlases hold them. Read once and kept until
/// <see cref="Clear"/>.
/// </summary>
public sealed class SkeletonDataAsset : EngineObject
{
    private SkeletonData? _data;

    /// <param name="file">Names the file in errors and gives the skeleton its name.</param>
    public SkeletonDataAsset(string name, string json, string file, IReadOnlyList<SkeletonAtlasAsset> atlasAssets)
        : base(name)
    {
        Json = json ?? throw new ArgumentNullException(nameof(json));
        File = file ?? throw new ArgumentNullException(nameof(file));
        AtlasAssets = atlasAssets ?? throw new ArgumentNullException(nameof(atlasAssets));
    }

    public string Json { get; }

    public string File { get; }

    public IReadOnlyList<SkeletonAtlasAsset> AtlasAssets { get; }

    /// <summary>The skeleton data, read on first demand.</summary>
    /// <exception cref="SkeletonDataException">The file is faulty or an atlas could not be built.</exception>
    public SkeletonData GetSkeletonData()
    {
        if (_data is not null)
        {
            return _data;
        }

        var atlases = new List<SkeletonAtlas>(AtlasAssets.Count);
        foreach (var asset in AtlasAssets)
        {
            atlases.Add(asset.GetAtlas() ?? throw new SkeletonDataException(File, $"has the atlas asset '{asset.Name}', which gives no atlas"));
        }

        _data = SkeletonJson.Read(Json, File, atlases);
        return _data;
    }

    public void Clear() => _data = null;

    internal override void DestroyNow() => MarkDestroyed();
}
