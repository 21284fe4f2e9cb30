/*
 * Checks that a handler turns an object and a behaviour on while the level's reward sequence
 * performs and off otherwise, or the reverse when inverted. The bot plays the level to its win,
 * and the states are read before the sequence, during it and after the level has ended.
 */
using Quillfen.Engine;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Bot;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Levels.Completion;

/// <summary>Objects and behaviours switched by whether the win's presentation plays, straight or inverted.</summary>
public sealed class ActivityHandlerByLevelRewardSequenceTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void They_follow_the_presentation_from_its_start_to_its_end_and_take_the_state_at_enabling(bool invert)
    {
        using var run = Match3Run.OfLevel(w => w.Assets.Load<Level>("match/levels/main/Level01"));
        run.Load();
        var container = run.Context.Container;
        var sequence = container.Resolve<LevelRewardSequence>();
        var target = new SceneObject("Target");
        var behaviour = new SceneObject("Behaviour").AddComponent<LevelRewardSkipController>();
        var handlerObject = new SceneObject("Handler");
        // The object stays inactive until the lists, the mode and the injection are in place,
        // because the handler takes its first state when enabled.
        handlerObject.SetActive(false);
        var handler = handlerObject.AddComponent<ActivityHandlerByLevelRewardSequence>();
        handler.InvertMode = invert;
        // The null entries, here and in Components, make the handler pass over empty slots without
        // an error.
        handler.GameObjects = [target, null];
        handler.Components = [behaviour, null];
        run.Context.Container.Inject(handler);
        handlerObject.SetActive(true);

        // Not playing yet.
        Assert.Equal(invert, target.ActiveSelf);
        Assert.Equal(invert, behaviour.Enabled);

        container.Resolve<BotAgent>().StartPlaying(3);
        run.Host.RunUntil(() => sequence.IsPerforming, 30000);
        run.Host.Step();
        Assert.Equal(!invert, target.ActiveSelf);
        Assert.Equal(!invert, behaviour.Enabled);

        // Enabled while it plays: the playing state at once.
        handlerObject.SetActive(false);
        // Puts the target in the wrong state by hand. Without inversion it is off here and must be
        // on after enabling, which proves that enabling itself writes the state and does not wait
        // for the next change.
        target.SetActive(invert);
        handlerObject.SetActive(true);
        Assert.Equal(!invert, target.ActiveSelf);

        run.Host.RunUntil(() => container.Resolve<LevelCompletionSystem>().IsLevelEnded, 30000);
        Assert.Equal(invert, target.ActiveSelf);
        Assert.Equal(invert, behaviour.Enabled);
        run.Host.AssertNoErrors();
    }
}
