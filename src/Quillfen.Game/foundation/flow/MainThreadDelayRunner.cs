using Quillfen.Engine;

namespace Quillfen.Foundation.Flow;

/// <summary>The hidden component that ends the delays of one world in its frames.</summary>
internal sealed class MainThreadDelayRunner : Behaviour
{
    // Sub-microsecond slack, so a deadline reached by summed clock steps is not missed by rounding.
    private const double DeadlineTolerance = 1e-7;

    private readonly List<Run> _runs = new();
    private readonly List<(Run Run, bool IsElapsed)> _ended = new();

    internal void Add(double deadline, CancellationToken cancellation, Action<bool> ended) =>
        _runs.Add(new Run(deadline, cancellation, ended));

    protected override void OnUpdate()
    {
        if (_runs.Count == 0)
        {
            return;
        }

        var now = World.Time.Clock.Now;

        // Take the ended runs out first: their handlers may start new delays, which wait at least a frame.
        _ended.Clear();
        for (var i = 0; i < _runs.Count;)
        {
            var run = _runs[i];
            if (run.Cancellation.IsCancellationRequested)
            {
                _ended.Add((run, false));
            }
            else if (now + DeadlineTolerance >= run.Deadline)
            {
                _ended.Add((run, true));
            }
            else
            {
                i++;
                continue;
            }

            _runs.RemoveAt(i);
        }

        foreach (var (run, isElapsed) in _ended)
        {
            try
            {
                run.Ended(isElapsed);
            }
            catch (Exception exception)
            {
                EngineLog.Exception(exception, this);
            }
        }

        _ended.Clear();
    }

    private readonly record struct Run(double Deadline, CancellationToken Cancellation, Action<bool> Ended);
}
