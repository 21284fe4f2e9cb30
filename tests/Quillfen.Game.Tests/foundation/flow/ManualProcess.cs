using Quillfen.Foundation.Flow;

namespace Quillfen.Game.Tests.Foundation.Flow;

/// <summary>A process that a test completes, fails and moves on by hand.</summary>
public sealed class ManualProcess : BaseAsyncProcess
{
    private float _progress;

    public int RetryCount { get; private set; }

    /// <summary>Runs after each retry, as a derived kind would restart its work.</summary>
    public Action? Restarted { get; set; }

    public override float Progress => IsCompleted ? 1f : _progress;

    public static ManualProcess Done()
    {
        var process = new ManualProcess();
        process.Complete();
        return process;
    }

    public static ManualProcess Failed(Exception error)
    {
        var process = new ManualProcess();
        process.Fail(error);
        return process;
    }

    public void SetProgress(float progress) => _progress = progress;

    public void Complete() => OnCompleted();

    public void Fail(Exception error, bool isSilent = false) => OnErrorOccured(error, isSilent);

    public override void Retry()
    {
        base.Retry();
        RetryCount++;
        Restarted?.Invoke();
    }
}
