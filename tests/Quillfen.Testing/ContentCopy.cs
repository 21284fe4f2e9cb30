namespace Quillfen.Testing;

/// <summary>A copy of the game's content folder (the packaged bundles included) in a temporary folder, for tests that change its files.</summary>
public sealed class ContentCopy : IDisposable
{
    public ContentCopy()
    {
        Root = Directory.CreateTempSubdirectory("quillfen-content-").FullName;
        Copy(Path.Combine(AppContext.BaseDirectory, "content"), Root);
    }

    /// <summary>The copy's content folder, for <c>World.ContentRoot</c>.</summary>
    public string Root { get; }

    /// <summary>The full path of a content file ('/'-parted, relative to the content folder).</summary>
    public string PathOf(string contentPath) => Path.Combine(Root, contentPath.Replace('/', Path.DirectorySeparatorChar));

    public string ReadText(string contentPath) => File.ReadAllText(PathOf(contentPath));

    public void WriteText(string contentPath, string text) => File.WriteAllText(PathOf(contentPath), text);

    public void Delete(string contentPath) => File.Delete(PathOf(contentPath));

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // The system's temporary folder is cleaned in time.
        }
    }

    private static void Copy(string from, string to)
    {
        foreach (var folder in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, folder)));
        }

        // Other tests add and remove files of their own in the folder while this one copies it: a folder made after the
        // folders were listed is made here, and a file gone before its copy is passed over.
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
            catch (Exception error) when ((error is FileNotFoundException or DirectoryNotFoundException) && !File.Exists(file))
            {
            }
        }
    }
}
