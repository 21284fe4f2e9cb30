using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Location.Characters;
using Quillfen.Location.Friends;

namespace Quillfen.Composition;

/// <summary>
/// The location scene's roster: the not-enough-lives offer of a Play that cannot be paid, and its invoker; the
/// location's save group and the virtual friends and the unlockables' stages saved in it; the registry of
/// interaction objects; the night; the decorations' skins worn; the isometry and the walkable mesh; the characters;
/// the speakers' bubble obstacles and speech bubbles, and the emotion icons; the dialog panel; the story's quest manager, command
/// registry and conditional goals' executor; the notepad's registry of goals.
/// </summary>
public sealed class LocationInstaller : BaseSceneInstaller
{
    protected override void Declare(Roster roster)
    {
        base.Declare(roster);
        PointOfferTemplates.DeclareLocation(roster);
        LocationProgressionTemplates.Declare(roster);
        roster.Bind(c => c.BindInstance<SaveGroup>(OwnSaveGroup()));
        roster.Service<VirtualFriendsUnlockSystem>(LocationFriendsTemplates.ConfigureSystem);
        roster.Service<Quillfen.Story.Quests.QuestManagerCheatDrawer>();
        roster.Service<Quillfen.Story.Cutscenes.CutsceneCheatDrawer>();
        roster.Bind(c => c.BindNewInstance<Quillfen.Location.Interaction.InteractionObjectSystem>());
        roster.Bind(c => c.BindInstance(SceneCharacters.Collect(MainRoot())));
        LocationNightTemplates.Declare(roster);
        LocationUnlockablesTemplates.Declare(roster);
        LocationDecorationsTemplates.Declare(roster);
        LocationNavigationTemplates.Declare(roster);
        LocationBubblesTemplates.Declare(roster);
        LocationDialogTemplates.Declare(roster);
        LocationDecorationUiTemplates.Declare(roster);
        LocationQuestsTemplates.Declare(roster, MainRoot);
        CutsceneSystemTemplates.Declare(roster);
        LocationTutorialViewTemplates.Declare(roster);
        LocationNotepadTemplates.Declare(roster);
        LocationNotepadProgressionTemplates.Declare(roster);
    }

    private SceneObject? MainRoot() => SceneObject.Scene is { } scene ? SceneUtils.FindSceneRoot(scene, SceneRootType.Main)?.SceneObject : null;

    private SaveGroup OwnSaveGroup() =>
        SceneObject.GetComponent<SaveGroup>() is { } group && !EngineObject.IsAbsent(group)
            ? group
            : throw new InvalidOperationException("[LocationInstaller] '" + SceneObject.Name + "' has no SaveGroup on its own object.");
}
