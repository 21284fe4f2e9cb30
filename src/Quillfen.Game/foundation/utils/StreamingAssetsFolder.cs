using Quillfen.Engine;
using Quillfen.Engine.Bundles;
using Quillfen.Core.Files;

namespace Quillfen.Foundation.Utils;

/// <summary>
/// The read-only files packed with the application: on a desktop the engine's content folder. Every path stays inside
/// that folder; a rooted path or one with ".." is refused.
/// </summary>
public sealed class StreamingAssetsFolder : BaseFileFolder
{
    /// <summary>A folder over the current world's content folder.</summary>
    public StreamingAssetsFolder()
        : this(World.Require().ContentRoot)
    {
    }

    public StreamingAssetsFolder(string contentRoot)
    {
        ArgumentException.ThrowIfNullOrEmpty(contentRoot);
        Root = Path.GetFullPath(contentRoot);
    }

    /// <summary>The full path of the folder the packed files are read from.</summary>
    public string Root { get; }

    /// <summary>Starts the load of the bundle file at <paramref name="path"/>, named after the file, checked against <paramref name="crc"/> (0: unchecked).</summary>
    public AssetBundleCreateRequest LoadBundleAsync(string path, uint crc)
    {
        var fullPath = Resolve(GetFullPath(path));
        return World.Require().Bundles.LoadFromFileAsync(fullPath, crc, Path.GetFileName(fullPath));
    }

    protected override bool ExistsImpl(string fullPath) => File.Exists(Resolve(fullPath));

    protected override Stream OpenReadImpl(string fullPath) =>
        new FileStream(Resolve(fullPath), FileMode.Open, FileAccess.Read, FileShare.Read);

    protected override Stream OpenWriteImpl(string fullPath) => throw new NotSupportedException();

    protected override void DeleteImpl(string fullPath) => throw new NotSupportedException();

    private string Resolve(string path) => FileUtils.CombineInside(Root, path);
}
