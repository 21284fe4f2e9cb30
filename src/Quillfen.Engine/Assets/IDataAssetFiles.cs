namespace Quillfen.Engine.Assets;

/// <summary>Data files by relative path ('/' separated, with extension), for a loader that reads them from somewhere other than a folder.</summary>
public interface IDataAssetFiles
{
    /// <summary>Names where the files come from, for error messages.</summary>
    string Description { get; }

    bool Exists(string file);

    /// <exception cref="IOException">The file cannot be read.</exception>
    byte[] Read(string file);
}
