/*
 * Checks how the dialog mixer holds and releases a cutscene's time around its phrases, using
 * cutscenes of one to three clips that DialogRun builds. The usual path is to play to the first
 * tap, tap, and compare the time, the pause flag and the queue at once and again some frames
 * later. Standing still is proved by storing the time and comparing it after each step. The frame
 * loops are bounded, so a panel that never changes cannot hang a test, and each case builds its
 * own run, so no state carries over.
 */
using Quillfen.Global.UI.Dialogs;
using Quillfen.Location.Bubbles;
using Side = Quillfen.Global.UI.Dialogs.DialogController.CharacterSide;
using Emotion = Quillfen.Global.UI.Dialogs.DialogController.CharacterEmotion;

namespace Quillfen.Game.Tests.Timeline.Tracks.Dialogs;

/// <summary>
/// A cutscene's dialog track over the real location, stepped on the test host's manual clock: when the cutscene holds
/// and runs around each phrase, where a tap jumps to, the emotion bubbles over the speakers, and a skip.
/// </summary>
public sealed class DialogTrackTests
{
    // One fixed step of the timeline, and a little for the rounding of its sums.
    private const double Step = (1d / 60d) + 1e-6;

    /// <summary>
    /// The furthest past a clip's end that a tap may land. It is taken from the mixer's own
    /// constant, so the bound follows when that changes.
    /// </summary>
    private const double Margin = Quillfen.Timeline.Tracks.Dialogs.DialogMixerBehaviour.JumpMarginSeconds + 1e-6;

    /// <summary>
    /// What the first phrase shows on screen; the skip test needs it to tell that phrase from later
    /// ones.
    /// </summary>
    private const string FirstPhraseText = "Good morning! You must be the visitor from across the bay.";

    private static readonly DialogRun.Phrase Keeper = new(Side.Left, Emotion.Neutral);
    private static readonly DialogRun.Phrase Visitor = new(Side.Right, Emotion.Neutral);

    [Fact]
    public void A_phrase_holds_the_cutscene_while_it_shows_runs_while_it_waits_and_holds_at_its_clip_s_end_until_the_tap()
    {
        using var run = new DialogRun((0.5d, 1d, Keeper), (5d, 1d, Visitor));
        run.Cutscenes.PlayCutscene(DialogRun.Cutscene);
        // Waits for the phrase to be queued, not for its tap, to catch the clip just begun with
        // the panel still coming up.
        run.Host.RunUntil(() => run.Controller is { IsPlaying: true } && run.Mixer.QueuedPhrases == 1, DialogRun.MaxFrames);
        var started = run.Time;
        Assert.InRange(started, 0.5d, 0.5d + Step);
        Assert.True(run.Mixer.IsCutscenePaused);

        var frames = 0;
        while (!run.Dialog.IsWaitingForInput && frames++ < DialogRun.MaxFrames)
        {
            // Compared to nine decimals, far finer than a step of 1/60 s, so a single step taken
            // while the panel shows would fail.
            Assert.Equal(started, run.Time, 9);
            run.Host.Step();
        }

        // Shown within a frame, whose last steps the timeline runs.
        Assert.True(frames > 1, "the panel takes its show animation to show the phrase");
        Assert.InRange(run.Time, started, started + (3 * Step));
        Assert.False(run.Mixer.IsCutscenePaused);

        // More frames than the rest of the clip needs, so time would pass 1.5 s if the mixer did
        // not hold it there.
        run.Host.Step(180);
        Assert.True(run.Mixer.IsCutscenePaused);
        var held = run.Time;
        Assert.InRange(held, 1.5d, 1.5d + Step);
        run.Host.Step(60);
        Assert.Equal(held, run.Time, 9);

        run.Tap();
        Assert.False(run.Mixer.IsCutscenePaused);
        // The tapped phrase leaves the queue at once, and the next joins only when its clip starts
        // at 5 s, so the cutscene has to run on by itself until then.
        Assert.Equal(0, run.Mixer.QueuedPhrases);
        run.RunUntilTap();
        Assert.Equal(DialogRun.Key(1), run.WaitingPhrase);
        Assert.InRange(run.Time, 5d, 5d + Step);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void An_early_tap_jumps_to_the_end_of_the_phrase_s_clip_and_shortens_the_scene()
    {
        using var run = new DialogRun((0.5d, 4d, Keeper), (6d, 1d, Visitor));
        run.PlayToFirstTap();
        // The tap must come well before the clip's end at 4.5 s, or the jump could not be told
        // from time having run there.
        Assert.True(run.Time < 1d);

        run.Tap();

        Assert.InRange(run.Time, 4.5d, 4.5d + Margin);
        Assert.False(run.Mixer.IsCutscenePaused);
        // The panel stays up here, while the tap on a last phrase closes it.
        Assert.True(run.Dialog.IsActive);
        run.RunUntilTap();
        Assert.Equal(DialogRun.Key(1), run.WaitingPhrase);
        run.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData(0.5d, 1d)]
    [InlineData(0.3d, 0.7d)]
    [InlineData(0.1d, 1.3d)]
    [InlineData(0.7d, 2.9d)]
    [InlineData(1.1d, 3.3d)]
    [InlineData(0.2d, 0.45d)]
    public void Of_two_touching_phrases_the_second_shows_after_the_tap_on_the_first_without_the_cutscene_running_between(double start, double duration)
    {
        // The second clip starts exactly where the first ends. Sums such as 0.1 + 1.3 are rounded
        // in binary, so the cases try the shared boundary with different roundings.
        using var run = new DialogRun((start, duration, Keeper), (start + duration, 1d, Visitor));
        run.PlayToFirstTap();

        run.Tap();
        var jumped = run.Time;
        // For 0.5 s and 1 s the jump lands at 1.5 s or just past it, already inside the second
        // clip. That phrase is therefore queued and the cutscene held again before a single frame
        // is stepped.
        Assert.InRange(jumped, start + duration, start + duration + Margin);
        Assert.True(run.Mixer.IsCutscenePaused);
        Assert.Equal(1, run.Mixer.QueuedPhrases);
        Assert.False(run.Dialog.IsWaitingForInput);

        var frames = 0;
        while (!run.Dialog.IsWaitingForInput && frames++ < DialogRun.MaxFrames)
        {
            Assert.Equal(jumped, run.Time, 9);
            run.Host.Step();
        }

        Assert.Equal(DialogRun.Key(1), run.WaitingPhrase);
        run.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_last_tap_closes_the_panel_and_the_cutscene_runs_on_only_once_it_has_closed(bool isTappedEarly)
    {
        using var run = new DialogRun((0.5d, 1d, Keeper));
        run.PlayToFirstTap();
        // Left alone, the clip runs out and holds at its end, and the tap comes during that hold;
        // an early tap jumps there from inside the clip. Either way the panel closes at about 1.5
        // s.
        if (!isTappedEarly)
        {
            run.Host.Step(120);
        }

        run.Tap();
        var closing = run.Time;
        Assert.InRange(closing, 1.5d - Step, 1.5d + Step);
        var frames = 0;
        while (run.Dialog.IsActive && frames++ < DialogRun.MaxFrames)
        {
            // No phrase is left to wait for, yet the hold lasts until the panel has finished
            // hiding.
            Assert.True(run.Mixer.IsCutscenePaused);
            Assert.Equal(closing, run.Time, 9);
            run.Host.Step();
        }

        Assert.False(run.Dialog.IsActive);
        Assert.True(frames > 1, "the panel takes its hide animation to close");
        run.Host.Step(30);
        Assert.True(run.Time > closing);
        run.Host.RunUntil(() => !run.Cutscenes.IsPlaying, DialogRun.MaxFrames);
        run.Host.AssertNoErrors();
    }

    /// <summary>
    /// The moments of the skip, which the test reaches one after another: the phrase is queued,
    /// then waits for its tap, and is then either left to run out or tapped away.
    /// </summary>
    public enum SkipMoment
    {
        WhileTheFirstPhraseShows,
        WhileTheFirstPhraseWaits,
        WhileTheFirstPhraseHoldsAtItsEnd,
        BetweenPhrases,
    }

    [Theory]
    [InlineData(SkipMoment.WhileTheFirstPhraseShows)]
    [InlineData(SkipMoment.WhileTheFirstPhraseWaits)]
    [InlineData(SkipMoment.WhileTheFirstPhraseHoldsAtItsEnd)]
    [InlineData(SkipMoment.BetweenPhrases)]
    public void A_skip_closes_the_panel_releases_the_cutscene_and_no_later_phrase_ever_shows(SkipMoment moment)
    {
        using var run = new DialogRun((0.5d, 1d, new DialogRun.Phrase(Side.Left, Emotion.Question)), (3d, 1d, Visitor), (5d, 1d, Keeper));
        run.Cutscenes.PlayCutscene(DialogRun.Cutscene);
        run.Host.RunUntil(() => run.Controller is { IsPlaying: true } && run.Mixer.QueuedPhrases == 1, DialogRun.MaxFrames);
        if (moment != SkipMoment.WhileTheFirstPhraseShows)
        {
            run.RunUntilTap();
        }

        if (moment == SkipMoment.WhileTheFirstPhraseHoldsAtItsEnd)
        {
            run.Host.Step(120);
            Assert.True(run.Mixer.IsCutscenePaused);
        }
        else if (moment == SkipMoment.BetweenPhrases)
        {
            run.Tap();
            // Ten frames leave time short of the second clip at 3 s, which the empty queue
            // confirms.
            run.Host.Step(10);
            Assert.Equal(0, run.Mixer.QueuedPhrases);
        }

        // Taken now because run.Mixer goes through the current cutscene, which is gone once the
        // skip is done.
        var mixer = run.Mixer;
        // Filled frame by frame, since a later phrase that flashed up briefly would escape a check
        // made at the end.
        var shown = new HashSet<string>();
        run.Cutscenes.SkipCutscene();
        var frames = 0;
        while (run.Cutscenes.IsPlaying && frames++ < DialogRun.MaxFrames)
        {
            // The tint covers the screen before the skip reaches the track: the first phrase may go on showing until then.
            if (run.Dialog.PhraseController!.IsShown && run.Dialog.PhraseController.MessageText!.Text.Length > 0)
            {
                shown.Add(run.Dialog.PhraseController.MessageText!.Text);
            }

            run.Host.Step();
        }

        // Gives a late phrase or a hiding bubble time to show itself before the final checks.
        run.Host.Step(60);
        Assert.False(run.Cutscenes.IsPlaying);
        Assert.False(run.Dialog.IsActive);
        Assert.False(run.Dialog.IsWaitingForInput);
        Assert.Equal(0, mixer.QueuedPhrases);
        Assert.False(mixer.IsCutscenePaused);
        Assert.Empty(run.Bubbles);
        Assert.Empty(shown.Where(text => text != FirstPhraseText));
        run.Host.AssertNoErrors();
    }

    /// <summary>
    /// What becomes of the first phrase's bubble once the second phrase shows.
    /// </summary>
    public enum BubbleAfter
    {
        Kept,
        Replaced,
        Removed,
    }

    [Theory]
    [InlineData(Side.Left, Emotion.Question, Side.Left, Emotion.Question, BubbleAfter.Kept)]
    [InlineData(Side.Right, Emotion.Attention, Side.Right, Emotion.Attention, BubbleAfter.Kept)]
    [InlineData(Side.Left, Emotion.Question, Side.Left, Emotion.Attention, BubbleAfter.Replaced)]
    [InlineData(Side.Left, Emotion.Question, Side.Right, Emotion.Question, BubbleAfter.Replaced)]
    [InlineData(Side.Right, Emotion.Neutral, Side.Right, Emotion.None, BubbleAfter.Removed)]
    public void An_emotion_bubble_stays_while_the_speaker_and_emotion_stay_and_goes_with_no_emotion(Side firstSpeaker, Emotion firstEmotion, Side secondSpeaker, Emotion secondEmotion, BubbleAfter after)
    {
        using var run = new DialogRun((0.5d, 1d, new DialogRun.Phrase(firstSpeaker, firstEmotion)), (1.5d, 1d, new DialogRun.Phrase(secondSpeaker, secondEmotion)));
        var points = Points(run);
        run.PlayToFirstTap();
        var first = Assert.Single(run.Mixer.EmotionBubbles);
        // The bubble follows the speaker's own point. DialogRun seats the keeper on the left and
        // the visitor on the right, so the side decides whose point it is.
        Assert.Same(points[firstSpeaker == Side.Left ? run.Keeper : run.Visitor], first.FollowTarget);

        run.Tap();
        run.RunUntilTap();

        switch (after)
        {
            case BubbleAfter.Kept:
                // Same compares references: the bubble must be the one already there, not a new
                // one that looks alike.
                Assert.Same(first, Assert.Single(run.Mixer.EmotionBubbles));
                Assert.False(first.IsDestroyed);
                break;
            case BubbleAfter.Replaced:
                var second = Assert.Single(run.Mixer.EmotionBubbles);
                Assert.NotSame(first, second);
                Assert.Same(points[secondSpeaker == Side.Left ? run.Keeper : run.Visitor], second.FollowTarget);
                // A replaced bubble leaves the mixer's list first and is destroyed only after
                // hiding, so frames have to pass before this check.
                run.Host.Step(30);
                Assert.True(first.IsDestroyed);
                break;
            default:
                Assert.Empty(run.Mixer.EmotionBubbles);
                // The mixer has let go of the bubble, but the location may still contain it while
                // it hides.
                run.Host.Step(30);
                Assert.Empty(run.Bubbles);
                break;
        }

        run.Tap();
        run.Host.RunUntil(() => !run.Cutscenes.IsPlaying, DialogRun.MaxFrames);
        run.Host.Step(30);
        Assert.Empty(run.Bubbles);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_speaker_without_a_bubble_point_is_logged_shows_no_bubble_and_the_phrase_still_plays()
    {
        using var run = new DialogRun((0.5d, 1d, new DialogRun.Phrase(Side.Right, Emotion.Attention)));
        var point = Points(run)[run.Visitor]!;
        // Destroyed before the cutscene plays, so the mixer finds no live point when the visitor's
        // phrase starts.
        Quillfen.Engine.EngineObject.DestroyImmediate(point);
        run.PlayToFirstTap();

        run.Host.AssertError("[DialogMixerBehaviour] Can't find buuble point for " + run.Visitor.Name);
        Assert.Empty(run.Mixer.EmotionBubbles);
        // Reaching this tap already shows that the phrase was presented despite the error; the
        // rest checks that the cutscene can also finish.
        run.Tap();
        run.Host.RunUntil(() => !run.Cutscenes.IsPlaying, DialogRun.MaxFrames);
        Assert.False(run.Dialog.IsActive);
    }

    /// <summary>
    /// Reads the map from the location scene's own container, found through the project context's
    /// registry, so the location must be loaded; DialogRun's constructor sees to that. A
    /// character's entry may be null.
    /// </summary>
    private static IReadOnlyDictionary<CharacterData, TransformBubbleObstacle?> Points(DialogRun run) =>
        Quillfen.Frame.Injection.ProjectContext.InstanceOf(run.Host.World).SceneContextRegistry
            .GetSceneContext(new Quillfen.Foundation.Resources.SceneReference(Quillfen.Composition.GameScenes.Location))
            .Container.Resolve<IReadOnlyDictionary<CharacterData, TransformBubbleObstacle?>>();

}
