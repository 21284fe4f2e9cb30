using Quillfen.Composition;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Story.Quests;

namespace Quillfen.Game.Tests.Story.Quests;

/// <summary>A scene that binds its own save group and the story's services as the location does, and the quest drawer.</summary>
public sealed class QuestDrawerFixtureInstaller : BaseSceneInstaller
{
    protected override void Declare(Roster roster)
    {
        base.Declare(roster);
        roster.Bind(c => c.BindInstance<SaveGroup>(SceneObject.GetComponent<SaveGroup>()!));
        LocationQuestsTemplates.Declare(roster, () => SceneObject.Scene is { } scene ? SceneUtils.FindSceneRoot(scene, SceneRootType.Main)?.SceneObject : null);
        roster.Service<QuestManagerCheatDrawer>();
    }
}
