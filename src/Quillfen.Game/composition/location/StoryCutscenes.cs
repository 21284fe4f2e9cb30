using Quillfen.Engine;

namespace Quillfen.Composition;

/// <summary>The scene paths of the story's cutscenes, named once for the story's content and the scenes that build them.</summary>
public static class StoryCutscenes
{
    /// <summary>The first day's opening, played on the first entry into the location.</summary>
    public const string Opening = CutsceneScenes.Folder + "StoryOpening" + SceneManager.SceneFileExtension;
}
