namespace Quillfen.Game.Tests.Core.Files;

/// <summary>A fresh temporary folder, deleted with everything in it.</summary>
public sealed class TempFolder : IDisposable
{
    private readonly DirectoryInfo _directory = Directory.CreateTempSubdirectory("quillfen-files-");

    public string Path => _directory.FullName;

    public string this[string name] => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            _directory.Delete(recursive: true);
        }
        catch (IOException)
        {
            // A child process may still hold a file for a moment; the system's temporary folder is cleaned anyway.
        }
    }
}
