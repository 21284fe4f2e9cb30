using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.GameControls;
using Quillfen.Story.Commands;

namespace Quillfen.Story.Quests;

public abstract partial class Goal
{
    /// <summary>
    /// Starts the goal: holds its mode, prepares its pending commands and gives the handle whose last release runs the
    /// first command, never while the caller still holds it.
    /// </summary>
    public IDeferredInvocationHandle BeginExecutionInternal()
    {
        SetState(GoalState.Started);
        WriteProgress();
        HoldMode(_goalControlsMode);
        PreparePendingCommands();
        return new DeferredInvocation(ExecuteCurrentCommand).Start();
    }

    /// <summary>Runs the current command of a started goal; also how a goal started before a restart resumes.</summary>
    public void ExecuteCurrentCommand()
    {
        if (_state != GoalState.Started || _runningCommand is not null)
        {
            return;
        }

        _isAwaitingResume = false;

        if (_goalModeHandle is null)
        {
            HoldMode(_goalControlsMode);
        }

        if (CurrentCommand is not { } command)
        {
            Complete();
            return;
        }

        Override(command);
        _runningCommand = command;
        command.Done += OnCommandExecutionCompleted;
        command.Do();
    }

    /// <summary>The debug completion: every pending command applies its lasting effect at once, with no presentation.</summary>
    public void BeginExecutionSilent()
    {
        if (_state == GoalState.Completed)
        {
            return;
        }

        StopWaitingForCommand();
        _state = GoalState.Started;
        for (var i = Math.Max(_currentCommandIndex, 0); i < _commands.Count; i++)
        {
            var command = _commands[i];
            Override(command);
            command.DoSilent();
            ResetOverride();
        }

        _currentCommandIndex = _commands.Count;
        ReleaseMode();
        _state = GoalState.Completed;
        CompletedSilent?.Invoke(this);
    }

    /// <summary>The preparation of the commands still to run, or none; a preparation that throws is logged and stops the rest.</summary>
    public BaseAsyncProcess? PreparePendingCommands()
    {
        var processes = new List<BaseAsyncProcess>();
        for (var i = Math.Max(_currentCommandIndex, 0); i < _commands.Count; i++)
        {
            try
            {
                if (_commands[i].Prepare() is { } process)
                {
                    processes.Add(process);
                }
            }
            catch (Exception error)
            {
                EngineLog.Error("[Goal] '" + Name + "' could not prepare its command '" + _commands[i].Name + "'.", this);
                EngineLog.Exception(error, this);
                return null;
            }
        }

        return processes.Count == 0 ? null : new ParallelAsyncProcess(processes, isIgnoringErrors: false);
    }

    private void OnCommandExecutionCompleted()
    {
        ResetOverride();
        StopWaitingForCommand();
        _currentCommandIndex++;
        if (CurrentCommand is not null)
        {
            WriteProgress();
            ExecuteCurrentCommand();
            return;
        }

        Complete();
    }

    private void Complete()
    {
        ReleaseMode();
        SetState(GoalState.Completed);
        WriteProgress();
    }

    // On disk at once: a game killed in the middle of the goal takes it up again at the command it was running.
    private void WriteProgress()
    {
        if (_saveManager is not null && _saveGroup is not null)
        {
            _saveManager.SaveNow(_saveGroup, "[Goal] ", this);
        }
    }

    private void StopWaitingForCommand()
    {
        if (_runningCommand is { } command)
        {
            command.Done -= OnCommandExecutionCompleted;
            _runningCommand = null;
        }
    }

    // The command's own mode replaces the goal's while it runs; the new one is on before the old one goes off.
    private void Override(Command command)
    {
        if (command.GoalModeOverride is { } mode)
        {
            HoldMode(mode);
        }
    }

    private void ResetOverride() => HoldMode(_goalControlsMode);

    private void HoldMode(GameControlsMode? mode)
    {
        var previous = _goalModeHandle;
        _goalModeHandle = mode is null || _defaultContext is null ? null : _defaultContext.EnableMode(mode);
        previous?.Dispose();
    }

    private void ReleaseMode()
    {
        var handle = _goalModeHandle;
        _goalModeHandle = null;
        handle?.Dispose();
    }
}
