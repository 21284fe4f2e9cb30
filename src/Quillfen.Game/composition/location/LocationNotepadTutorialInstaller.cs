using Quillfen.Frame.Mechanisms;
using Quillfen.Notepad.Popups;
using Quillfen.Services.Cutscenes;
using Quillfen.Story.Cutscenes;
using Quillfen.Tutorials;

namespace Quillfen.Composition;

/// <summary>
/// The notepad tutorial's scene: its own tint, which the highlight of the notepad button fades in, and the location's
/// cutscene system, which a cutscene's scene does not see otherwise, reached through its mirror.
/// </summary>
public sealed class LocationNotepadTutorialInstaller : BaseSceneInstaller
{
    protected override void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        base.Declare(roster);
        roster.Bind(c => c.BindSceneComponent<TutorialTintController>());
        roster.Bind(c => c.BindInstanceFromMethod<ICutsceneSystem>(
            container => container.Resolve<MirrorObjectsRegistrator>().GetInstanceObject<CutsceneSystem>(NotepadMirrors.CutsceneSystemId)!,
            isLazy: true));
    }
}
