using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Presentation.Cameras;

namespace Quillfen.Services.Cutscenes;

/// <summary>Plays cutscene scenes for the features below the story, which may not see the story's cutscene system.</summary>
public interface ICutsceneSystem : ICutscenePlayback
{
    /// <summary>Loads the cutscene's scene and plays it; it counts as playing until its player ends.</summary>
    void PlayCutscene(SceneReference cutscene);

    /// <summary>Starts loading the cutscene's scene ahead of its play and gives the load.</summary>
    BaseAsyncProcess PreloadCutscene(SceneReference cutscene);
}
