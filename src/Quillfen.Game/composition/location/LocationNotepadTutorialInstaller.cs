using Quillfen.Tutorials;

namespace Quillfen.Composition;

/// <summary>The notepad tutorial's scene: its own tint, which the highlight of the notepad button fades in.</summary>
public sealed class LocationNotepadTutorialInstaller : BaseSceneInstaller
{
    protected override void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        base.Declare(roster);
        roster.Bind(c => c.BindSceneComponent<TutorialTintController>());
    }
}
