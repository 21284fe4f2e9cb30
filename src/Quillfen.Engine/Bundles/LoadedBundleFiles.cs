using Quillfen.Engine.Assets;

namespace Quillfen.Engine.Bundles;

/// <summary>The files of every loaded bundle as one set, the first loaded holding a path giving it; what the world's data assets are read from before the content folder.</summary>
internal sealed class LoadedBundleFiles : IDataAssetFiles
{
    private readonly AssetBundleSystem _system;

    public LoadedBundleFiles(AssetBundleSystem system) => _system = system;

    public string Description => "the loaded bundles";

    public bool Exists(string file) => _system.LoadedBundles.Count > 0 && _system.FindLoadedHolding(file) is not null;

    public byte[] Read(string file) =>
        _system.FindLoadedHolding(file)?.ReadFile(file) ?? throw new FileNotFoundException("No loaded bundle has the file '" + file + "'.");
}
