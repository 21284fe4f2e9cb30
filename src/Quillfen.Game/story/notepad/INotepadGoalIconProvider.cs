using Quillfen.Startup.Bundles;

namespace Quillfen.Notepad;

/// <summary>A goal that brings its own icon for its line in the notepad.</summary>
public interface INotepadGoalIconProvider
{
    /// <summary>The sprite drawn as the goal's icon; none when it has none.</summary>
    BundledSpriteRef? NotepadGoalIcon { get; }
}
