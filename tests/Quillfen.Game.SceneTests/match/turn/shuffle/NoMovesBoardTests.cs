using Quillfen.Engine;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Shuffle;
using Quillfen.Match.View.Chips;
using Quillfen.Match.View.Shuffle;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Turn.Shuffle;

/// <summary>A board laid out chip by chip without a move, so that no shuffle can help: the player is told and the level ends.</summary>
public sealed class NoMovesBoardTests : IDisposable
{
    private readonly Match3Run _run = Match3Run.WithViewsOfContent("NoMoves9x9");

    public void Dispose() => _run.Dispose();

    [Fact]
    public void A_board_no_shuffle_can_help_says_there_are_no_more_moves_logs_it_once_and_ends_the_level_as_lost()
    {
        _run.Load();
        var completion = _run.Context.Container.Resolve<LevelCompletionSystem>();
        var shuffle = _run.Context.Container.Resolve<ShuffleSystem>();
        var failed = 0;
        shuffle.ShuffleFailed += () => failed++;
        var messages = new HashSet<string>();
        var framesShown = 0;
        var flightViews = new HashSet<string>();
        _run.Host.RunUntil(
            () =>
            {
                foreach (var message in _run.World.FindObjectsOfType<ShuffleMessagePresenter>().Where(m => m.IsPlaying && m.SceneObject.ActiveInHierarchy))
                {
                    messages.Add(message.SceneObject.Name);
                    framesShown++;
                }

                foreach (var view in _run.World.FindObjectsOfType<ChipPresenter>())
                {
                    flightViews.Add(view.SceneObject.Name);
                }

                return completion.IsLevelEnded;
            },
            600);
        _run.Host.Step(120);

        Assert.Equal(LevelCompletionState.Canceled, completion.State);
        Assert.Equal(1, failed);
        Assert.Contains("NoMoreMovesMessage(Clone)", messages);

        // Long enough to be read: the messages stand for more than a second between them.
        Assert.True(framesShown > 60, framesShown + " frames");
        Assert.Single(_run.Host.Logs, l => l.Message == "ShuffleSystem: Not enough cells to perform shuffling");

        // The flights copy the chips' templates, never a copy of a view.
        Assert.NotEmpty(flightViews);
        Assert.DoesNotContain(flightViews, name => name.EndsWith("(Clone)(Clone)", StringComparison.Ordinal));

        // A finished message goes: each shuffle try makes new ones, which would pile up until the level unloads.
        Assert.DoesNotContain(_run.World.FindObjectsOfType<ShuffleMessagePresenter>(includeInactive: true), m => !m.IsPlaying);
    }
}
