using Quillfen.Foundation.Flow;

namespace Quillfen.Foundation.Resources;

/// <summary>A handle over one load process; disposing it runs its disposal handlers.</summary>
public class SingleResourceHandle : ActionDisposable, IResourceHandle
{
    public SingleResourceHandle(BaseAsyncProcess? loadProcess)
    {
        LoadProcess = loadProcess;
    }

    /// <param name="actionOnDispose">Runs, with the handle, when the handle is disposed.</param>
    public SingleResourceHandle(BaseAsyncProcess? loadProcess, Action<ActionDisposable> actionOnDispose)
        : base(actionOnDispose)
    {
        LoadProcess = loadProcess;
    }

    public BaseAsyncProcess? LoadProcess { get; }
}
