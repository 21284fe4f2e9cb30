namespace Quillfen.Core.Files;

/// <summary>A file folder with a stack of base paths; only the top base counts when a name is resolved.</summary>
public abstract class BaseFileFolder : IFileFolder
{
    protected readonly Stack<string> _pathes = new();

    public virtual void PushPath(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        _pathes.Push(path);
    }

    /// <exception cref="InvalidOperationException">No base path is pushed.</exception>
    public virtual void PopPath() => _pathes.Pop();

    public virtual bool Exists(string path) => ExistsImpl(GetFullPath(path));

    public virtual Stream OpenRead(string path) => OpenReadImpl(GetFullPath(path));

    public virtual Stream OpenWrite(string path) => OpenWriteImpl(GetFullPath(path));

    public virtual void Delete(string path) => DeleteImpl(GetFullPath(path));

    public virtual void Dispose()
    {
    }

    /// <summary>The path under the top base (a rooted path stands alone), or the path itself with no base pushed.</summary>
    public string GetFullPath(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return _pathes.Count == 0 ? path : Path.Combine(_pathes.Peek(), path);
    }

    protected abstract bool ExistsImpl(string fullPath);

    protected abstract Stream OpenReadImpl(string fullPath);

    protected abstract Stream OpenWriteImpl(string fullPath);

    protected abstract void DeleteImpl(string fullPath);
}
