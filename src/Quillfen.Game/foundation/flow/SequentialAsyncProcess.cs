namespace Quillfen.Foundation.Flow;

/// <summary>Runs steps one after another, each created when the one before it has completed; it fails at its first failed step.</summary>
/// <remarks>A retry retries the failed step and the sequence resumes from there.</remarks>
public class SequentialAsyncProcess : GroupAsyncProcess
{
    /// <summary>Steps of weight 1; null factories are dropped. A factory returns null when its step has nothing to do.</summary>
    public SequentialAsyncProcess(IEnumerable<Func<BaseAsyncProcess?>?> startProcessFuncs)
        : base(Chain(FromFuncs(startProcessFuncs)))
    {
    }

    /// <summary>Null tasks are dropped.</summary>
    public SequentialAsyncProcess(SequentialTask?[] sequentialTasks)
        : this((IEnumerable<SequentialTask?>)sequentialTasks)
    {
    }

    /// <summary>Null tasks are dropped.</summary>
    public SequentialAsyncProcess(IEnumerable<SequentialTask?> sequentialTasks)
        : base(Chain(sequentialTasks))
    {
    }

    protected override bool CheckError(int completedCount, int errorsCount) => errorsCount > 0;

    private static IEnumerable<SequentialTask> FromFuncs(IEnumerable<Func<BaseAsyncProcess?>?> startProcessFuncs)
    {
        ArgumentNullException.ThrowIfNull(startProcessFuncs);
        foreach (var func in startProcessFuncs)
        {
            if (func is not null)
            {
                yield return new SequentialTask(func);
            }
        }
    }

    private static ProcessTask[] Chain(IEnumerable<SequentialTask?> sequentialTasks)
    {
        ArgumentNullException.ThrowIfNull(sequentialTasks);
        var steps = new List<SequentialTask>();
        foreach (var task in sequentialTasks)
        {
            if (task is not null)
            {
                steps.Add(task);
            }
        }

        var tasks = new ProcessTask[steps.Count];
        BaseAsyncProcess? previous = null;
        for (var i = 0; i < steps.Count; i++)
        {
            BaseAsyncProcess? process;
            if (i == 0)
            {
                process = steps[0].StartProcessFunc();
            }
            else
            {
                var deferred = new DeferredAsyncProcess();
                var startProcessFunc = steps[i].StartProcessFunc;
                if (previous is null)
                {
                    // The step before had nothing to do.
                    deferred.BeginProcess(startProcessFunc());
                }
                else
                {
                    previous.DoWhenCompleted(() => deferred.BeginProcess(startProcessFunc()));
                }

                process = deferred;
            }

            tasks[i] = new ProcessTask(process, steps[i].Weight);
            previous = process;
        }

        return tasks;
    }

    /// <summary>One step: a factory that starts the step's process, or returns null when there is nothing to do.</summary>
    public sealed class SequentialTask
    {
        public SequentialTask(Func<BaseAsyncProcess?> startProcessFunc, float weight = 1f)
        {
            StartProcessFunc = startProcessFunc ?? throw new ArgumentNullException(nameof(startProcessFunc));
            Weight = weight;
        }

        public Func<BaseAsyncProcess?> StartProcessFunc { get; }

        public float Weight { get; }
    }
}
