/*
 * Opens the location and compares the NotepadManager's progressions with the QuestPack components
 * under the scene's main root. The ids have to match in the same order, with three milestones to a
 * progression and the first pack's progression current. Open has to run before Container is used,
 * because the host it reads does not exist until then.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Notepad;
using Quillfen.Notepad.Progression;
using Quillfen.Story.Quests;

namespace Quillfen.Game.Tests.Composition;

/// <summary>The story days' bars in the real location: one per day, in the days' order, the first one current and shown.</summary>
public sealed class LocationNotepadProgressionSceneTests : IDisposable
{
    private readonly LocationRestarts _location = new();

    public void Dispose() => _location.Dispose();

    private DependencyContainer Container =>
        SceneUtils.FindSceneRoot(_location.Host.World.Scenes.GetSceneByPath(GameScenes.Location), SceneRootType.Context)!.SceneObject.GetComponent<Context>()!.Container;

    [Fact]
    public void Every_day_has_its_bar_with_its_gifts_and_the_first_day_s_bar_is_current_and_already_seen()
    {
        _location.Open();
        var manager = Container.Resolve<NotepadManager>();
        // Inactive objects are included, so a day whose object is switched off still counts; the
        // order found here is the order the bars must follow.
        var packs = _location.Root.GetComponentsInChildren<QuestPack>(includeInactive: true);

        Assert.Equal(packs.Select(p => p.Id), manager.Progressions.Select(p => p.Id));
        Assert.All(manager.Progressions, p => Assert.Equal(3, ((NotepadGoalProgression)p).Milestones.Count));
        var current = Assert.IsType<NotepadGoalProgression>(manager.CurrentProgression);
        Assert.Equal(packs[0].Id, current.Id);
        Assert.Equal(NotepadGoalState.Active, current.State);
        Assert.Empty(_location.Host.Errors);
    }
}
