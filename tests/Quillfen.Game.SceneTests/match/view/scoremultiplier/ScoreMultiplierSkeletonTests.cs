/*
 * One test takes a multiplier that starts at 3 through three stages: the first frames, an
 * assignment of the same 3, and a change to 4. Only the last may flip the coin. The Start event
 * records flips for the first two stages, and the current clip on track 0 is read for the third.
 */
using System.Text.Json.Nodes;
using Quillfen.Composition;
using Quillfen.Game.SceneTests.Match.Chips;
using Quillfen.Match.View.ScoreMultiplier;

namespace Quillfen.Game.SceneTests.Match.View.Scoremultiplier;

/// <summary>The multiplier's coin on a real board: it flips when its factor changes, and not for the factor it starts with.</summary>
public sealed class ScoreMultiplierSkeletonTests
{
    [Fact]
    public void The_coin_flips_on_each_change_of_its_factor_and_then_idles_again()
    {
        using var board = new PinataBoard("R M G", keys: new Dictionary<(int X, int Y), JsonObject> { [(1, 0)] = new JsonObject { ["Score Multiplier_2"] = new JsonObject { ["_initialMultiplierValue"] = 3 } } }, withViews: true).Start();
        var multiplier = board.MultiplierAt(1, 0);
        var view = multiplier.Chip!.Presenter!.GetComponent<ScoreMultiplierPresenter>()!;
        var state = view.Animation!.AnimationState!;
        var played = new List<string>();
        state.Start += entry => played.Add(entry.Clip.Name);
        board.Host.Step(5);
        Assert.DoesNotContain(SkeletalChipViewTemplates.MultiplierChangeAnimation, played);

        // Assigning the value it already has is not a change, so 3 to 3 must start no flip.
        multiplier.CurrentMultiplierValue = 3;
        board.Host.Step();
        Assert.DoesNotContain(SkeletalChipViewTemplates.MultiplierChangeAnimation, played);

        multiplier.CurrentMultiplierValue = 4;
        board.Host.Step();
        Assert.Equal(SkeletalChipViewTemplates.MultiplierChangeAnimation, state.GetCurrent(0)?.Clip.Name);
        Assert.Equal("4", view.ScoreText!.Text);
        // A single frame started the flip and updated the text; these 60 give it time to end and
        // hand back to the idle clip.
        board.Host.Step(60);
        Assert.Equal(SkeletalChipViewTemplates.MultiplierIdleAnimation, state.GetCurrent(0)?.Clip.Name);
        board.Watchdog.Settle();
        board.Host.AssertNoErrors();
    }
}
