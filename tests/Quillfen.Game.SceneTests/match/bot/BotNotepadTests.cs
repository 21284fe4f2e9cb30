using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Engine.UI;
using Quillfen.Match.Bot;
using Quillfen.Notepad.Popups;
using Quillfen.Services.Ads;
using Quillfen.Startup.Execution;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Bot;

/// <summary>A new player's bot plays five levels; the notepad that opens by itself between them gives its gifts on the way.</summary>
public sealed class BotNotepadTests : IDisposable
{
    private readonly GameTestHost _host = new GameTestHost().UseGameProject();
    private GameExecutionSystem _system = null!;

    public BotNotepadTests()
    {
        var world = _host.World;
        world.Scenes.Register(EntryScene.Path, _ => _system = EntryScene.Build());
        world.Scenes.Register(GameScenes.Loader, _ => SceneComposer.ComposeScene<SceneContext>());
        PlayScenes.Register(_host);
        GeneralPopupScenes.Register(world);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_bot_plays_five_levels_through_the_notepads_own_openings()
    {
        _host.World.Scenes.LoadScene(EntryScene.Path, LoadSceneMode.Single);
        _system.CommandLineArguments = ["-executionMode=Match3Bot", "-botLevels=5"];

        // Each notepad that shows is looked at as the player sees it: the day's title over its bar.
        var openings = 0;
        var dayTitles = new HashSet<string>();
        var wasShown = false;
        _host.RunUntil(
            () =>
            {
                var notepad = _host.World.FindObjectsOfType<PellieNotepadPopup>().FirstOrDefault(p => p.IsShown);
                if (notepad is not null && !wasShown)
                {
                    openings++;
                }

                wasShown = notepad is not null;
                if (notepad?.DayHeader?.Transform.Find("DayTitle/" + NotepadPopupScene.DayTitleTextName)?.SceneObject.GetComponent<UiText>() is { Text.Length: > 0 } title)
                {
                    dayTitles.Add(title.Text);
                }

                return _host.World.Application.QuitRequested;
            },
            150000);

        // The day's bar reached its milestones on the way: each gift hid the notepad and was taken, the video declined;
        // every page settled by itself, so the bot never had to close one unsettled.
        Assert.True(openings > 0);
        Assert.Contains("Day 1: A fresh start", dayTitles);
        Assert.Contains(_host.Logs, l => l.Message == "Bot screen: rewards, taken");
        Assert.DoesNotContain(_host.Logs, l => l.Message == BotLevelRun.NotepadUnsettledWarning);
        var global = SceneUtils.FindSceneRoot(_host.World.Scenes.GetSceneByPath(GameScenes.Global), SceneRootType.Context)!.SceneObject.GetComponent<Context>()!;
        Assert.Equal(0, global.Container.Resolve<Quillfen.Global.Statistics>().GetValue(Quillfen.Global.StatisticMetric.RewardedVideoShown));
        var saved = File.ReadAllText(Path.Combine(_host.DataFolder, "Location.json")).Replace(" ", string.Empty, StringComparison.Ordinal).Replace("\n", string.Empty, StringComparison.Ordinal);
        Assert.Matches("\"NotepadProgressions\":\\{\"Day1\":\\{[^}]*\"CommittedRatio\":0\\.[1-9]", saved);
        Assert.Equal(5, _host.Logs.Count(l => l.Message.StartsWith(BotLevelRun.EndPrefix, StringComparison.Ordinal)));
        Assert.Equal(0, _host.World.Application.ExitCode);
        _host.AssertNoErrors();
    }
}
