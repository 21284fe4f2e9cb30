using Quillfen.Core.Saves;

namespace Quillfen.Composition;

/// <summary>
/// The location scene's roster: the not-enough-lives offer of a Play that cannot be paid, and its invoker; the
/// location's save group (on the context's own object) and the unlockables' stages kept in it. The location's other
/// systems (decorations, characters) are not there yet.
/// </summary>
public sealed class LocationInstaller : BaseSceneInstaller
{
    protected override void Declare(Roster roster)
    {
        base.Declare(roster);
        PointOfferTemplates.DeclareLocation(roster);
        roster.Bind(c => c.BindInstance<SaveGroup>(SceneObject.GetComponent<SaveGroup>()!));
        LocationUnlockablesTemplates.Declare(roster);
    }
}
