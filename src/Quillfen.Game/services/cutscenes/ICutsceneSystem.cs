using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Presentation.Cameras;

namespace Quillfen.Services.Cutscenes;

/// <summary>Plays cutscene scenes for the features below the story, which may not see the story's cutscene system.</summary>
public interface ICutsceneSystem : ICutscenePlayback
{
    /// <summary>Loads the cutscene's scene and plays it; refused while another one plays.</summary>
    void PlayCutscene(SceneReference cutscene);

    /// <summary>The cutscene is over, however it ended; told with the scene that ended.</summary>
    event Action<SceneReference>? CutsceneFinished;

    /// <summary>Whether a skip was asked since the cutscene that plays started.</summary>
    bool IsSkipSignalReceived { get; }

    /// <summary>Asks the cutscene that plays to skip to its end.</summary>
    void SkipCutscene();

    /// <summary>Starts loading the cutscene's scene ahead of its play and gives the load.</summary>
    BaseAsyncProcess PreloadCutscene(SceneReference cutscene);

    /// <summary>
    /// A counted handle that holds the cutscene that plays until disposed (disposing twice releases once); the timeline
    /// stands while any handle is held. None when nothing plays or a skip runs; a skip releases every handle.
    /// </summary>
    IDisposable? PauseCurrentCutscene();
}
