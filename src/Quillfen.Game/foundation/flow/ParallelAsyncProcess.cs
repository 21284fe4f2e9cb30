namespace Quillfen.Foundation.Flow;

/// <summary>Runs its processes side by side; it fails only once every process has ended and one of them failed.</summary>
public class ParallelAsyncProcess : GroupAsyncProcess
{
    /// <summary>Null processes are dropped; every process weighs 1; errors are never ignored.</summary>
    public ParallelAsyncProcess(BaseAsyncProcess?[] processes)
        : this(processes, false)
    {
    }

    /// <summary>Null processes are dropped; every process weighs 1.</summary>
    /// <param name="isIgnoringErrors">Failed processes count as finished and the group completes.</param>
    public ParallelAsyncProcess(IEnumerable<BaseAsyncProcess?> processes, bool isIgnoringErrors = false)
        : base(ToTasks(processes), isIgnoringErrors)
    {
    }

    /// <summary>Takes the tasks as they are; a task without a process counts as completed.</summary>
    public ParallelAsyncProcess(ProcessTask[] tasks, bool isIgnoringErrors = false)
        : base(tasks, isIgnoringErrors)
    {
    }

    protected override bool CheckError(int completedCount, int errorsCount) =>
        errorsCount > 0 && completedCount + errorsCount == Tasks.Length;

    private static ProcessTask[] ToTasks(IEnumerable<BaseAsyncProcess?> processes)
    {
        ArgumentNullException.ThrowIfNull(processes);
        var tasks = new List<ProcessTask>();
        foreach (var process in processes)
        {
            if (process is not null)
            {
                tasks.Add(new ProcessTask(process));
            }
        }

        return tasks.ToArray();
    }
}
