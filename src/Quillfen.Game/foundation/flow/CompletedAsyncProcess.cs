namespace Quillfen.Foundation.Flow;

/// <summary>A process with nothing to do: completed from birth and shared by every caller.</summary>
public sealed class CompletedAsyncProcess : BaseAsyncProcess
{
    private CompletedAsyncProcess()
    {
        OnCompleted();
    }

    public static CompletedAsyncProcess Instance { get; } = new();

    public override float Progress => 1f;
}
