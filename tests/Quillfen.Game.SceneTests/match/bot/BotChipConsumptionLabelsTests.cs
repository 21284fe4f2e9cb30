using Quillfen.Composition;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Match.Bot;
using Quillfen.SceneLoading;
using Quillfen.Startup.Execution;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents.Match3;

namespace Quillfen.Game.SceneTests.Match.Bot;

/// <summary>
/// The bot plays three levels of a new profile: from level 2 the apple harvest counts red chips, and its labels show
/// "+N" with the red chips' icon on the board while the bot plays, then go with their clips.
/// </summary>
public sealed class BotChipConsumptionLabelsTests : IDisposable
{
    private readonly GameTestHost _host = new GameTestHost().UseGameProject();
    private GameExecutionSystem _system = null!;

    public BotChipConsumptionLabelsTests()
    {
        var world = _host.World;
        world.MakeCurrent();
        TimeSystem.DeviceClock = new FakeDeviceClock { UtcNow = new DateTime(2024, 3, 13, 9, 0, 0, DateTimeKind.Utc) };
        world.Scenes.Register(EntryScene.Path, _ => _system = EntryScene.Build());
        world.Scenes.Register(GameScenes.Loader, _ => SceneComposer.ComposeScene<SceneContext>());
        PlayScenes.Register(_host);
        GeneralPopupScenes.Register(world);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_apple_harvests_labels_show_the_red_chips_the_bot_collects_from_level_two()
    {
        _host.World.Scenes.LoadScene(EntryScene.Path, LoadSceneMode.Single);
        _system.CommandLineArguments = ["-executionMode=Match3Bot", "-botLevels=3"];
        var shown = new HashSet<string>();
        var withIcon = 0;
        var frame = 0;

        _host.RunUntil(
            () =>
            {
                // A look every few frames: a label shows for 0.8 s.
                if (++frame % 10 == 0)
                {
                    foreach (var label in _host.World.FindObjectsOfType<TLEChipConsumptionCountPresenter>())
                    {
                        if (label.IsRunning && label.CountText is { } text)
                        {
                            shown.Add(text.Text);
                            withIcon += label.Image?.Sprite is not null ? 1 : 0;
                        }
                    }
                }

                return _host.World.Application.QuitRequested;
            },
            200000);

        Assert.NotEmpty(shown);
        Assert.All(shown, t => Assert.Matches("^\\+[0-9]+$", t));
        Assert.True(withIcon > 0, "No label showed the red chips' icon.");
        Assert.Equal(3, _host.Logs.Count(l => l.Message.StartsWith(BotLevelRun.EndPrefix, StringComparison.Ordinal)));
        Assert.Equal(0, _host.World.Application.ExitCode);
        _host.AssertNoErrors();
    }
}
