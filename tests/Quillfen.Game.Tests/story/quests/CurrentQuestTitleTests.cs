using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Story.Notepad.Progression;
using Quillfen.KeyWordsReplacement;
using Quillfen.Notepad;
using Quillfen.Notepad.Goals;
using Quillfen.Story.Quests;

namespace Quillfen.Game.Tests.Story.Quests;

/// <summary>
/// The current quest's title follows the first story line the notepad shows while the location lives, and the last
/// one found stays once the location's notepad is gone; the text keyword writes it in lower case.
/// </summary>
public sealed class CurrentQuestTitleTests : IDisposable
{
    private readonly ProgressionWorld _world = new();
    private readonly List<FreeGoal> _goals = new();
    private readonly List<NotepadGoalStory> _lines = new();
    private CurrentQuestTitleContainer _container = null!;
    private CurrentGoalQuestInitializer _initializer = null!;
    private CurrentQuestTitleReplacementProvider _keyword = null!;

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_title_follows_the_first_story_line_and_is_forgotten_when_the_notepad_shows_none()
    {
        Load();
        Assert.Equal("Quest/Well", Title());
        Assert.Equal("quest/well", _keyword.TargetValue);

        Finish(0);
        Assert.Equal("Quest/Statue", Title());

        Finish(1);
        Assert.False(_container.TryGetCurrentQuestTitle(out var none));
        Assert.Null(none);
        Assert.Equal("Default/Quest", _keyword.TargetValue);

        // Once forgotten, the notepad going away brings no old title back.
        _initializer.Dispose();
        Assert.False(_container.TryGetCurrentQuestTitle(out _));
    }

    [Fact]
    public void After_the_location_unloads_the_title_current_at_unload_is_kept()
    {
        Load();
        Finish(0);

        _initializer.Dispose();
        EngineObject.Destroy(_world.Notepad.SceneObject);
        _world.Story.Step();

        Assert.Equal("Quest/Statue", Title());
        Assert.Equal("quest/statue", _keyword.TargetValue);
    }

    private string? Title() => _container.TryGetCurrentQuestTitle(out var title) ? title : null;

    // The goal done and its line's completion committed, as the notepad does when it shows it.
    private void Finish(int index)
    {
        _goals[index].BeginExecution().Dispose();
        _lines[index].CommitComplete()!.Unlock();
    }

    private void Load()
    {
        _world.Load(
            t =>
            {
                var pack = t.Pack("Day1");
                foreach (var name in new[] { "Well", "Statue" })
                {
                    var quest = t.Quest(pack, name);
                    quest.Title = "Quest/" + name;
                    _goals.Add(t.Goal<FreeGoal>(quest, "Talk"));
                    _lines.Add(quest.SceneObject.AddComponent<NotepadGoalStory>());
                }

                var global = new SceneObject("Title");
                _container = global.AddComponent<CurrentQuestTitleContainer>();
                _keyword = global.AddComponent<CurrentQuestTitleReplacementProvider>();
                _keyword.DefaultQuestName = "Default/Quest";
                _initializer = new SceneObject("TitleInitializer").AddComponent<CurrentGoalQuestInitializer>();
            },
            c =>
            {
                c.BindSceneComponent<CurrentQuestTitleContainer>();
                c.BindFromResolve<Quillfen.Services.Story.ICurrentQuestTitle, CurrentQuestTitleContainer>();
            });

        // The notepad has shown both lines.
        foreach (var line in _lines)
        {
            line.CommitView()!.Unlock();
        }
    }
}
