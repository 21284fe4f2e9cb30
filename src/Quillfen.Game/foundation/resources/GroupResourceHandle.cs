using Quillfen.Engine;
using Quillfen.Foundation.Flow;

namespace Quillfen.Foundation.Resources;

/// <summary>Owns several handles: loaded when all of them are, released together.</summary>
public class GroupResourceHandle : IResourceHandle
{
    private List<IResourceHandle>? _handles;

    /// <summary>Null handles are left out; the load process waits for every member's process, errors included.</summary>
    public GroupResourceHandle(IEnumerable<IResourceHandle?> handles)
    {
        ArgumentNullException.ThrowIfNull(handles);
        _handles = new List<IResourceHandle>();
        var processes = new List<BaseAsyncProcess?>();
        foreach (var handle in handles)
        {
            if (handle is null)
            {
                continue;
            }

            _handles.Add(handle);
            processes.Add(handle.LoadProcess);
        }

        LoadProcess = new ParallelAsyncProcess(processes, isIgnoringErrors: false);
    }

    /// <summary>Null once disposed.</summary>
    public BaseAsyncProcess? LoadProcess { get; private set; }

    /// <summary>The member handles in order; empty once disposed.</summary>
    internal IReadOnlyList<IResourceHandle> Handles => (IReadOnlyList<IResourceHandle>?)_handles ?? Array.Empty<IResourceHandle>();

    /// <summary>Disposes every member in order; an error from a member reaches the caller and the group keeps its members.</summary>
    public void Dispose()
    {
        if (_handles is null)
        {
            EngineLog.Error("GroupResourceHandle is already disposed.");
            return;
        }

        foreach (var handle in _handles)
        {
            handle.Dispose();
        }

        _handles = null;
        LoadProcess = null;
    }
}
