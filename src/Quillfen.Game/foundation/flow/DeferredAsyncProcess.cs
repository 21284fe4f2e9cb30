namespace Quillfen.Foundation.Flow;

/// <summary>Stands for a process that will only be created later, and then follows it.</summary>
public class DeferredAsyncProcess : BaseAsyncProcess
{
    private BaseAsyncProcess? _process;

    public override float Progress => IsCompleted ? 1f : _process?.Progress ?? 0f;

    /// <summary>Hands over the real process; null means there is nothing to do and completes this one.</summary>
    public void BeginProcess(BaseAsyncProcess? loadProcess)
    {
        if (loadProcess is null)
        {
            _process = null;
            OnCompleted();
            return;
        }

        _process = loadProcess;
        loadProcess.DoWhenCompleted(() =>
        {
            _process = null;
            OnCompleted();
        });

        if (_process is not null)
        {
            loadProcess.RedirectErrors(this);
        }
    }

    public override void Retry()
    {
        base.Retry();
        if (_process is { Error: not null } process)
        {
            process.Retry();
        }
    }
}
