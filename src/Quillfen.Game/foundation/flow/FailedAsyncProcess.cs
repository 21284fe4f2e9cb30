namespace Quillfen.Foundation.Flow;

/// <summary>A process that could not even start: failed from birth with the given error, which it logs once.</summary>
public sealed class FailedAsyncProcess : BaseAsyncProcess
{
    public FailedAsyncProcess(Exception error, bool isSilent = false)
    {
        ArgumentNullException.ThrowIfNull(error);
        OnErrorOccured(error, isSilent);
    }

    public override float Progress => 0f;
}
