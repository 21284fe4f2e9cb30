using Quillfen.Engine;

namespace Quillfen.Story.Commands;

public sealed partial class PlayCutsceneCommand
{
    /// <summary>What the story's authoring tools set on the command.</summary>
    public interface IEditorApi
    {
        /// <summary>Stores a reference to the scene's path as the cutscene.</summary>
        void SetCutscene(Scene scene);
    }
}
