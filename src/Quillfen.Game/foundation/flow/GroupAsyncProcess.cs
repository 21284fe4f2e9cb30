namespace Quillfen.Foundation.Flow;

/// <summary>A process made of weighted task processes; it completes when all tasks have finished.</summary>
/// <remarks>Errors of the tasks reach the group silently, so a failure deep in a composition is logged once.</remarks>
public abstract class GroupAsyncProcess : BaseAsyncProcess
{
    private readonly bool _isIgnoringErrors;

    protected GroupAsyncProcess(ProcessTask[] tasks, bool isIgnoringErrors = false)
    {
        ArgumentNullException.ThrowIfNull(tasks);
        _isIgnoringErrors = isIgnoringErrors;
        Tasks = (ProcessTask[])tasks.Clone();

        var weightSum = 0f;
        foreach (var task in Tasks)
        {
            weightSum += task.Weight;
            if (task.Process is { } process)
            {
                process.Completed += CheckCompleteness;
                process.ErrorOccured += OnTaskError;
            }
        }

        for (var i = 0; i < Tasks.Length; i++)
        {
            // Weights that add up to nothing give no shares rather than NaN progress.
            Tasks[i].MaxProgress = weightSum != 0f ? Tasks[i].Weight / weightSum : 0f;
        }

        CheckCompleteness();
    }

    /// <summary>The tasks, fixed at construction.</summary>
    protected ProcessTask[] Tasks { get; }

    public override float Progress
    {
        get
        {
            if (IsCompleted)
            {
                return 1f;
            }

            var progress = 0f;
            foreach (var task in Tasks)
            {
                progress += task.MaxProgress * (task.Process?.Progress ?? 1f);
            }

            return progress;
        }
    }

    /// <summary>Retries every failed task, in task order.</summary>
    public override void Retry()
    {
        base.Retry();
        foreach (var task in Tasks)
        {
            if (task.Process is { Error: not null } process)
            {
                process.Retry();
            }
        }

        // Tasks may have ended while the group was failed; their events found the group failed and were dropped.
        CheckCompleteness();
    }

    /// <summary>Whether the group fails now, given how many tasks completed and how many failed.</summary>
    protected abstract bool CheckError(int completedCount, int errorsCount);

    private void OnTaskError(Exception error) => CheckCompleteness();

    private void CheckCompleteness()
    {
        if (IsCompleted || Error is not null)
        {
            return;
        }

        var completedCount = 0;
        var errorsCount = 0;
        Exception? firstError = null;
        foreach (var task in Tasks)
        {
            var process = task.Process;
            if (process is null || process.IsCompleted)
            {
                completedCount++;
            }
            else if (process.Error is { } error)
            {
                errorsCount++;
                firstError ??= error;
            }
        }

        if (!_isIgnoringErrors && CheckError(completedCount, errorsCount))
        {
            OnErrorOccured(firstError!, true);
            return;
        }

        var finishedCount = _isIgnoringErrors ? completedCount + errorsCount : completedCount;
        if (finishedCount == Tasks.Length)
        {
            OnCompleted();
        }
    }

    /// <summary>A task of a group and its share of the group's progress.</summary>
    public struct ProcessTask
    {
        /// <param name="process">Null counts as a completed task.</param>
        public ProcessTask(BaseAsyncProcess? process, float weight = 1f)
        {
            MaxProgress = 1f;
            Weight = weight;
            Process = process;
        }

        /// <summary>The task's share of the group's progress: its weight over the sum of the group's weights.</summary>
        public float MaxProgress { get; internal set; }

        public float Weight { get; }

        public BaseAsyncProcess? Process { get; }
    }
}
