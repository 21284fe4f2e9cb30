namespace Quillfen.Story.Cutscenes;

// Counted pauses of the cutscene that plays: the first one stops its timeline, the last release lets it go on.
public sealed partial class CutsceneSystem
{
    /// <summary>A handle that holds the cutscene that plays until disposed; none when nothing can be paused or a skip runs.</summary>
    public IDisposable? PauseCurrentCutscene()
    {
        var controller = _currentController;
        if (controller is null || IsAbsent(controller) || _isSkipSignalReceived || !controller.IsGraphPlaying)
        {
            return null;
        }

        if (_currentCutscenePauseCounter == 0)
        {
            controller.SetRootSpeed(0d);
        }

        _currentCutscenePauseCounter++;
        return new PauseHandle(this, controller, _playSerial);
    }

    private void ReleasePause(CutsceneController controller, int playSerial)
    {
        // A handle of an earlier cutscene must not count down this one's pauses.
        if (playSerial != _playSerial || !ReferenceEquals(controller, _currentController) || _currentCutscenePauseCounter <= 0)
        {
            return;
        }

        _currentCutscenePauseCounter--;
        if (_currentCutscenePauseCounter == 0 && !IsAbsent(controller))
        {
            controller.SetRootSpeed(1d);
        }
    }
}
