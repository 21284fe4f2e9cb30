using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Game.Tests.Core.Saves;

/// <summary>Locks a file while its group loads, after the file was read: whatever the manager does with it next fails.</summary>
public sealed class FileLocker : ISynchronizable, IDisposable
{
    private readonly string _path;
    private FileStream? _lock;

    public FileLocker(string path) => _path = path;

    public void Sync(State state)
    {
        if (state is DeserializationState)
        {
            _lock ??= new FileStream(_path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        }
    }

    public void Dispose()
    {
        _lock?.Dispose();
        _lock = null;
    }
}
