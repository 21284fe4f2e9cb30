using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Story.Cutscenes;

namespace Quillfen.Notepad.Popups;

/// <summary>
/// The location's notepad and cutscenes as its mirrors offer them: the notepad's scene stands on the shared scenes only,
/// and over a level there are none.
/// </summary>
public static class NotepadMirrors
{
    public const string NotepadManagerId = "Story.NotepadManager";
    public const string CutsceneSystemId = "Story.LocationCutsceneSystem";

    /// <summary>The container's own manager, else the location's mirrored one, else none.</summary>
    public static NotepadManager? FindManager(DependencyContainer container) =>
        container.ResolveOptional<NotepadManager>() ?? Find<NotepadManager>(container, NotepadManagerId);

    /// <summary>The container's own cutscene system, else the location's mirrored one, else none.</summary>
    public static CutsceneSystem? FindCutsceneSystem(DependencyContainer container) =>
        container.ResolveOptional<CutsceneSystem>() ?? Find<CutsceneSystem>(container, CutsceneSystemId);

    private static T? Find<T>(DependencyContainer container, string id)
        where T : class =>
        container.ResolveOptional<MirrorObjectsRegistrator>()?.GetMirrorObject(id, isSilent: true)?.MirroredObject as T;
}
