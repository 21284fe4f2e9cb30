namespace Quillfen.Game.Tests.Foundation.Containers;

/// <summary>A temporary content folder of data files, deleted when disposed.</summary>
public sealed class ContentFolder : IDisposable
{
    private readonly DirectoryInfo _directory = Directory.CreateTempSubdirectory("quillfen-game-content-");

    public string Root => _directory.FullName;

    /// <summary>Writes the data file of the asset path, such as "tables/Table".</summary>
    public void Write(string assetPath, string json)
    {
        var file = Path.Combine(Root, assetPath + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    public void Dispose() => _directory.Delete(recursive: true);
}
