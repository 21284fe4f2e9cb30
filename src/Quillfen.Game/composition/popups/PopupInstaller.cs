using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The installer of every popup scene: its components resolve <see cref="Popup"/> to the scene's own popup.</summary>
public class PopupInstaller : BaseSceneInstaller
{
    protected override void Declare(Roster roster)
    {
        base.Declare(roster);
        roster.Bind(c => c.BindSceneComponent<Popup>());
    }
}
