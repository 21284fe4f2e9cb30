/*
 * Wins a plain level by calling the completion system directly, with a step sender added to the
 * scene by hand, and counts the tutorial events in the analytics store. An enabled sender must
 * report its step once, a disabled one not at all.
 */
using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.Frame.Injection;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Analytics;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Services.Analytics;
using Quillfen.Tutorials;
using Xunit;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Levels.Analytics;

public sealed class LevelSucceededTutorialStepTests
{
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_won_level_reports_its_tutorial_step_only_while_the_sender_is_enabled(bool enabled, int expected)
    {
        using var run = Match3Run.WithRosters(w => w.Assets.Load<Level>(Match3Run.TestLevels + "Plain9x9"), typeof(AnalyticsRoster));
        run.Load();
        var container = run.Context.Container;
        var sender = new SceneObject("TutorialStepSender").AddComponent<LevelSucceededTutorialStepEventSender>();
        sender.Step = DataAsset.Create<TutorialStep>("FirstWin");
        sender.Step.StepIndex = 3;
        container.Resolve<Instantiator>().Inject(sender);
        // Switched off first and set to the case's value after injection, so an enabled sender is
        // turned on with its dependencies already in place.
        sender.Enabled = false;
        sender.Enabled = enabled;

        container.Resolve<LevelCompletionSystem>().WinLevel();
        run.Host.Step(2);

        var sent = container.Resolve<AnalyticsSystem>().LocalStore.Named("ce_tutorial_step_complete").ToList();
        Assert.Equal(expected, sent.Count);
        // Holds for an empty list too, so the count above is what proves the disabled case.
        Assert.All(sent, e => Assert.Equal(3, Convert.ToInt32(e[TutorialEvent.StepKey], System.Globalization.CultureInfo.InvariantCulture)));
        run.Host.AssertNoErrors();
    }
}
