/*
 * Binds the level starter with its briefing popup and the loader as its back scene, after the base
 * roster's entries, then lets PointOfferTemplates declare on the same roster.
 */
using Quillfen.Match.Levels.Start;

namespace Quillfen.Composition;

/// <summary>The adapter scene's roster: the starter of the current level.</summary>
public sealed class Match3AdapterInstaller : BaseSceneInstaller
{
    protected override void Declare(Roster roster)
    {
        base.Declare(roster);

        roster.Service<Match3LevelStarter>(s =>
        {
            s.BriefingPopup = new Quillfen.Foundation.Resources.SceneReference(MissionBriefingPopupScene.Path);
            s.BackScene = new Quillfen.Foundation.Resources.SceneReference(GameScenes.Loader);
        });
        PointOfferTemplates.DeclareAdapter(roster);
    }
}
