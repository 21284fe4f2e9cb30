using System.Text;
using Quillfen.Engine.Assets;

namespace Quillfen.Testing;

/// <summary>Data files a test writes inline, read before the content folder's, for content that must be broken or absent from the game.</summary>
public sealed class MemoryDataAssetFiles : IDataAssetFiles
{
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    private readonly IDataAssetFiles? _next;

    /// <param name="next">The files that were read before these came in (the loaded bundles); they give what these lack.</param>
    public MemoryDataAssetFiles(IDataAssetFiles? next = null) => _next = next;

    public string Description => "test files";

    /// <summary>Puts <paramref name="text"/> at <paramref name="path"/> (without extension, as assets are named).</summary>
    public MemoryDataAssetFiles Add(string path, string text)
    {
        _files[path + ".json"] = Encoding.UTF8.GetBytes(text);
        return this;
    }

    public bool Exists(string file) => _files.ContainsKey(file) || _next?.Exists(file) == true;

    public byte[] Read(string file) =>
        _files.TryGetValue(file, out var bytes) ? bytes : _next?.Read(file) ?? throw new FileNotFoundException(file);
}
