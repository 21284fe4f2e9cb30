namespace Quillfen.Composition;

/// <summary>
/// The location scene's roster: its save group, the not-enough-lives offer of a Play that cannot be paid, and its invoker. The
/// location's other systems (decorations, characters) are not there yet.
/// </summary>
public sealed class LocationInstaller : BaseSceneInstaller
{
    protected override void Declare(Roster roster)
    {
        base.Declare(roster);
        roster.Bind(c => c.BindInstance<Quillfen.Core.Saves.SaveGroup?>(SceneObject.GetComponent<Quillfen.Core.Saves.SaveGroup>()));
        PointOfferTemplates.DeclareLocation(roster);
    }
}
