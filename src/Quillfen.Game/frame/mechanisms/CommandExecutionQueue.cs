using System.Collections;
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Frame.Mechanisms;

/// <summary>Runs commands one at a time in the order given, each after the previous one's routine has ended.</summary>
/// <remarks>
/// A null command, or one that throws when called or while its routine runs, is logged as an exception and the
/// queue goes on with the next one: otherwise every later command would wait forever.
/// </remarks>
public sealed class CommandExecutionQueue : BaseBehaviour, ICommandExecutor
{
    private readonly Queue<ICommand> _commandQueue = new();
    private Routine? _executionRoutine;

    // True while the routine runs its first step inside StartRoutine, before its handle is known.
    private bool _isStarting;

    private bool IsExecuting => _isStarting || _executionRoutine is { IsDone: false };

    /// <summary>Appends the command and starts the execution routine when none is running; does not wait for the command.</summary>
    public void ExecuteCommand(ICommand command)
    {
        if (command is null)
        {
            EngineLog.Exception(new ArgumentNullException(nameof(command), "A null command cannot be executed."), this);
            return;
        }

        _commandQueue.Enqueue(command);
        if (IsExecuting)
        {
            return;
        }

        Routine? routine;
        _isStarting = true;
        try
        {
            routine = StartRoutine(ExecuteCommands());
        }
        finally
        {
            _isStarting = false;
        }

        // Commands that end without waiting drain the queue inside StartRoutine: the handle is then already done.
        _executionRoutine = routine is { IsDone: false } ? routine : null;
    }

    protected override void OnDisable()
    {
        // Routines survive a disabled component on an active object; a fresh routine after that would overlap this one.
        if (_executionRoutine is not null)
        {
            StopRoutine(_executionRoutine);
        }

        _executionRoutine = null;
    }

    private IEnumerator ExecuteCommands()
    {
        while (_commandQueue.Count > 0)
        {
            var command = _commandQueue.Dequeue();
            IEnumerator? execution;
            try
            {
                execution = command.Execute();
            }
            catch (Exception exception)
            {
                EngineLog.Exception(exception, this);
                continue;
            }

            if (execution is not null)
            {
                yield return RunGuarded(execution);
            }
        }

        _executionRoutine = null;
    }

    /// <summary>Runs a command's routine with its nested routines as the engine would, but keeps a failure inside it.</summary>
    private IEnumerator RunGuarded(IEnumerator execution)
    {
        var outer = new Stack<IEnumerator>();
        IEnumerator? current = execution;
        try
        {
            while (current is not null)
            {
                bool moved;
                object? yielded = null;
                try
                {
                    moved = current.MoveNext();
                    if (moved)
                    {
                        yielded = current.Current;
                    }
                }
                catch (Exception exception)
                {
                    EngineLog.Exception(exception, this);
                    yield break;
                }

                if (!moved)
                {
                    DisposeQuietly(current);
                    current = outer.Count > 0 ? outer.Pop() : null;
                    continue;
                }

                if (yielded is IEnumerator nested and not (CustomYieldInstruction or AsyncOperation))
                {
                    outer.Push(current);
                    current = nested;
                    continue;
                }

                yield return yielded;
            }
        }
        finally
        {
            // Stopped or failed midway: let the unfinished routines run their finally blocks, innermost first.
            if (current is not null)
            {
                DisposeQuietly(current);
            }

            while (outer.Count > 0)
            {
                DisposeQuietly(outer.Pop());
            }
        }
    }

    private void DisposeQuietly(IEnumerator enumerator)
    {
        if (enumerator is not IDisposable disposable)
        {
            return;
        }

        try
        {
            disposable.Dispose();
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception, this);
        }
    }
}
