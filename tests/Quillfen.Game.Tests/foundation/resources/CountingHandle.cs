/*
 * Records disposals for tests: every call to Dispose is counted and journalled before the optional
 * exception, so a failed attempt leaves its trace too. Handles that are given the same journal
 * write their disposals into one common order.
 */
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;

namespace Quillfen.Game.Tests.Foundation.Resources;

/// <summary>A handle that writes "name:Dispose" to a journal and counts its disposals; it may fail to dispose.</summary>
public sealed class CountingHandle : IResourceHandle
{
    public CountingHandle(string name, List<string>? journal = null, BaseAsyncProcess? loadProcess = null)
    {
        Name = name;
        // Without a journal from the caller the handle gets a list of its own, so Dispose can add
        // to it unconditionally.
        Journal = journal ?? new List<string>();
        LoadProcess = loadProcess;
    }

    public string Name { get; }

    public List<string> Journal { get; }

    public BaseAsyncProcess? LoadProcess { get; }

    public int Disposals { get; private set; }

    public bool ThrowOnDispose { get; set; }

    public void Dispose()
    {
        Disposals++;
        Journal.Add(Name + ":Dispose");
        if (ThrowOnDispose)
        {
            throw new InvalidOperationException(Name + " cannot be released");
        }
    }
}
