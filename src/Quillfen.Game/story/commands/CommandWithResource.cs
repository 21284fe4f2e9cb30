using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;

namespace Quillfen.Story.Commands;

/// <summary>A command that loads what it shows when it is prepared and releases it once it is done.</summary>
public abstract class CommandWithResource : Command
{
    private IResourceHandle? _resourceHandle;

    /// <summary>Starts loading the command's resources; none when it needs none.</summary>
    public abstract IResourceHandle? PrepareHandle();

    public override BaseAsyncProcess? Prepare()
    {
        // A second preparation replaces the first one's handle instead of leaking it.
        FreeResource();
        _resourceHandle = PrepareHandle();
        if (_resourceHandle is null)
        {
            return null;
        }

        Done += FreeResource;
        return _resourceHandle.LoadProcess;
    }

    protected override void OnDestroy()
    {
        FreeResource();
        base.OnDestroy();
    }

    private void FreeResource()
    {
        Done -= FreeResource;
        var handle = _resourceHandle;
        _resourceHandle = null;
        handle?.Dispose();
    }
}
