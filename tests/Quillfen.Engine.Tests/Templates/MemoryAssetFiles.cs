/*
 * Serves asset files from a dictionary through IDataAssetFiles, so that a test can supply them
 * without touching the disk.
 */
using System.Text;
using Quillfen.Engine.Assets;

namespace Quillfen.Engine.Tests.Templates;

/// <summary>Files held in memory, standing in for a loaded bundle.</summary>
internal sealed class MemoryAssetFiles : IDataAssetFiles
{
    /// <summary>
    /// Names match only in exact case and spelling.
    /// </summary>
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);

    public string Description => "bundle 'memory'";

    public void Add(string file, string text) => _files[file] = Encoding.UTF8.GetBytes(text);

    public bool Exists(string file) => _files.ContainsKey(file);

    /// <summary>
    /// Hands out the stored array itself, so callers must not change it.
    /// </summary>
    public byte[] Read(string file) => _files.TryGetValue(file, out var bytes) ? bytes : throw new FileNotFoundException(file);
}
