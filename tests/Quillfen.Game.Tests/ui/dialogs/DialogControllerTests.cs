/*
 * Runs the dialog panel through whole phrases and checks what its two character sides, message
 * text, input wait and quest notifications do after each one. The constructor instantiates the
 * panel under the core container of a PopupWorld. Tests then build settings with Phrase, load
 * their skeletons with Loaded and show them with ShowAndWait, which returns once the panel calls
 * back. Time moves only when a test steps the host, so an assertion without a step before it
 * checks what happened inside the call itself. Handles from Loaded stay held until Dispose.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Ui.Popups;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Startup.Bundles;
using Quillfen.Story.Quests;

namespace Quillfen.Game.Tests.Ui.Dialogs;

/// <summary>
/// The game's dialog panel below the real core scene, with the story characters' skeletons loaded from the packaged
/// bundles, driven phrase by phrase as a cutscene would.
/// </summary>
public sealed class DialogControllerTests : IDisposable
{
    private readonly PopupWorld _world = new();
    private readonly DialogController _dialog;
    private readonly CharacterData _keeper;
    private readonly CharacterData _visitor;
    /// <summary>
    /// Callbacks in the order they came. Tests compare the whole list, so a repeated, missing or
    /// early callback fails them as well as a wrong one.
    /// </summary>
    private readonly List<string> _calls = new();
    /// <summary>
    /// Handles that Loaded took. They are kept for the whole test because a skeleton's bundle is
    /// let go with its last handle, while the panel may still be drawing it.
    /// </summary>
    private readonly List<IResourceHandle> _loads = new();

    public DialogControllerTests()
    {
        _keeper = _world.Host.World.Assets.Load<CharacterData>(DialogDebugPopup.KeeperPath);
        _visitor = _world.Host.World.Assets.Load<CharacterData>(DialogDebugPopup.VisitorPath);
        var template = DialogPanelTemplates.CreatePanel(_world.Host.World);
        // The Instantiator comes from the core container and is given the root of the template, so
        // the copy holds everything around the panel too; the controller is then looked up inside
        // that copy.
        var root = _world.Core.Container.Resolve<Instantiator>().Instantiate(template.Transform.Root.SceneObject);
        // Inactive objects are searched as well, so the lookup does not depend on whether the
        // panel starts out switched on.
        _dialog = root.GetComponentInChildren<DialogController>(includeInactive: true)!;
        _world.Host.Step();
    }

    private DialogCharacterController Left => _dialog.LeftCharacter!;

    private DialogCharacterController Right => _dialog.RightCharacter!;

    public void Dispose()
    {
        // The loads go first, while the world they were made in still exists.
        foreach (var load in _loads)
        {
            load.Dispose();
        }

        _world.Dispose();
    }

    [Fact]
    public void The_first_phrase_opens_the_panel_shows_both_skeletons_and_one_tap_goes_on_once()
    {
        // Loading comes before showing: a character whose skeleton is not loaded still moves in,
        // but with nothing drawn.
        var phrase = Loaded(Phrase(DialogController.CharacterSide.Left, "dialogs/debug/phrase1"));
        Assert.False(_dialog.IsActive);
        ShowAndWait(phrase);
        Assert.True(_dialog.IsActive);
        Assert.True(Left.IsActive);
        Assert.False(Right.IsActive);
        // The phrase carries only a message key, so this also proves that the key was turned into
        // its text.
        Assert.Equal("The old lighthouse has gone dark. Will you help me bring the light back?", _dialog.PhraseController!.MessageText!.Text);
        Assert.Equal("Keeper Bram", Left.NameText!.Text);
        Assert.True(Left.NamePlank!.ActiveSelf);
        Assert.False(Right.NamePlank!.ActiveSelf);

        // Both characters are drawn facing right, the right way on the left: on the right the visitor is mirrored.
        Assert.Equal(1f, Shown(Left).Skeleton.Skeleton!.ScaleX);
        Assert.Equal(-1f, Shown(Right).Skeleton.Skeleton!.ScaleX);
        Assert.Equal(1f, Shown(Right).Skeleton.Skeleton!.ScaleY);
        Assert.Equal(Color.White, Shown(Left).Skeleton.Color);
        Assert.Equal(DialogCharacterController.ListeningShade, Shown(Right).Skeleton.Color);

        // The wait is used up by the first tap, which also hides the indicator. The second tap
        // finds no wait and adds nothing, so the list holds one entry, not two.
        _dialog.WaitForInput(() => _calls.Add("tap"));
        Assert.True(_dialog.InputIndicator!.ActiveSelf);
        Tap();
        Tap();
        Assert.Equal(new[] { "tap" }, _calls);
        Assert.False(_dialog.InputIndicator.ActiveSelf);
        _world.Host.AssertNoErrors();
    }

    [Fact]
    public void A_display_stays_invisible_until_its_character_moves_in_and_then_plays_the_phrase_before_its_idle()
    {
        var phrase = Loaded(Phrase(DialogController.CharacterSide.Left, "dialogs/debug/phrase1", ("wave", 1)));
        // The skeletons are loaded by now but no phrase has been shown, so loading alone must not
        // make any display visible.
        foreach (var display in Left.Displays.Concat(Right.Displays))
        {
            Assert.False(display.Character.ActiveSelf);
            Assert.Equal(0f, display.SkeletonColorSetter.SkeletonColor.A);
        }

        ShowAndWait(phrase);
        var shown = Shown(Left);
        // Display 0 takes the first phrase, which leaves display 1 as the spare one that has to
        // stay hidden.
        var other = Left.Displays[1];
        Assert.Equal(Color.White, shown.SkeletonColorSetter.SkeletonColor);
        Assert.Equal(0f, other.SkeletonColorSetter.SkeletonColor.A);
        Assert.False(other.Character.ActiveSelf);
        Assert.True(shown.Skeleton.UnscaledTime);
        Assert.Equal("wave", shown.Sequencer.CurrentAnimationName);
        // Two entries are queued: the one play of "wave" and the idle after it. Once the idle is
        // current, only one is left.
        Assert.Equal(2, shown.Sequencer.QueuedCount);

        // The bubble origin follows the bubble bone of the skeleton shown.
        Assert.Equal(_keeper.BubbleBoneName, Left.BubbleOrigin!.TargetBoneName);
        Assert.Same(shown.Skeleton, Left.BubbleOrigin.SkeletonProvider);

        _world.Host.RunUntil(() => shown.Sequencer.CurrentAnimationName == _keeper.DialogIdleAnimationName, 300);
        Assert.Equal(1, shown.Sequencer.QueuedCount);
    }

    [Fact]
    public void The_skeletons_animate_while_the_game_is_paused()
    {
        ShowAndWait(Loaded(Phrase(DialogController.CharacterSide.Left, "dialogs/debug/phrase1")));
        var track = Shown(Left).Skeleton.AnimationState!.GetCurrent(0)!;
        // The pause comes after the panel has opened, so the ten steps below test the skeleton
        // alone and not the opening.
        _world.Host.World.Time.TimeScale = 0f;
        var before = track.TrackTime;
        _world.Host.Step(10);
        Assert.True(track.TrackTime > before);
    }

    [Fact]
    public void The_same_speaker_twice_cross_fades_to_the_other_display_and_a_new_backdrop_walks_out_and_in()
    {
        var moves = new List<SimpleAnimationType>();
        // Subscribed before the first phrase, so the list starts with the move that brings the
        // character in.
        Left.MoveAnimation!.AnimationStarted += moves.Add;
        ShowAndWait(Loaded(Phrase(DialogController.CharacterSide.Left, "dialogs/debug/phrase1", ("talk", 1))));
        var first = Shown(Left);
        // This phrase needs no load of its own: it uses the same characters, whose skeletons the
        // handle of the first phrase still holds.
        ShowAndWait(Phrase(DialogController.CharacterSide.Left, "dialogs/debug/phrase4", ("happy", 1)));

        var second = Shown(Left);
        Assert.NotSame(first, second);
        // Still the single Show of the first phrase: the second one changed displays without
        // moving the side out or in.
        Assert.Equal(new[] { SimpleAnimationType.Show }, moves);
        Assert.Equal("happy", second.Sequencer.CurrentAnimationName);
        // The fade's length in frames at 60 a second, plus five to spare; a fade of half a second
        // would give 30 + 5 = 35 steps.
        _world.Host.Step((int)(DialogPanelTemplates.FadeSeconds * 60f) + 5);
        Assert.Equal(1f, second.SkeletonColorSetter.SkeletonColor.A);
        Assert.Equal(0f, first.SkeletonColorSetter.SkeletonColor.A);
        Assert.False(first.Character.ActiveSelf);

        var backdrop = Sprite.Create(new Engine.Rendering.Texture2D(2, 2, "Backdrop"));
        var elsewhere = Phrase(DialogController.CharacterSide.Left, "dialogs/debug/phrase1");
        // The speaker and the side stay the same, so the backdrop is the only reason for the extra
        // Hide and Show expected below.
        elsewhere.LeftCharacter.Background = backdrop;
        ShowAndWait(elsewhere);
        Assert.Equal(new[] { SimpleAnimationType.Show, SimpleAnimationType.Hide, SimpleAnimationType.Show }, moves);
        Assert.True(Left.BackgroundImage!.SceneObject.ActiveSelf);
        Assert.Same(backdrop, Left.BackgroundImage.Sprite);
        _world.Host.AssertNoErrors();
    }

    [Fact]
    public void A_phrase_that_swaps_the_speaker_keeps_both_characters_and_switches_who_speaks()
    {
        ShowAndWait(Loaded(Phrase(DialogController.CharacterSide.Left, "dialogs/debug/phrase1")));
        // The first load covered both sides, so the visitor can speak without another one.
        ShowAndWait(Phrase(DialogController.CharacterSide.Right, "dialogs/debug/phrase2", ("happy", 1)));

        Assert.Same(_keeper, Left.CurrentCharacter);
        Assert.Same(_visitor, Right.CurrentCharacter);
        Assert.False(Left.IsActive);
        Assert.True(Right.IsActive);
        Assert.Equal(DialogCharacterController.ListeningShade, Shown(Left).Skeleton.Color);
        Assert.Equal(Color.White, Shown(Right).Skeleton.Color);
        Assert.Equal("happy", Shown(Right).Sequencer.CurrentAnimationName);
    }

    [Fact]
    public void Loading_a_character_twice_shares_one_load_and_lets_it_go_with_the_last_handle()
    {
        // Loaded is not used here, because the test has to release the two handles itself and at
        // different moments.
        var phrase = Phrase(DialogController.CharacterSide.Left, "dialogs/debug/phrase1");
        var first = _dialog.LoadPhrase(phrase);
        var second = _dialog.LoadPhrase(phrase);
        _world.Host.RunUntil(() => first.LoadProcess!.IsCompleted && second.LoadProcess!.IsCompleted, 120);
        var manager = _world.Host.Project.Container.Resolve<AssetBundleManager>();
        // Two handles are held but one load is counted, so the count is of characters loaded and
        // not of requests.
        Assert.Equal(1, Left.LoadedCount);
        Assert.True(manager.IsBundleLoaded(_keeper.SkeletonDataReference.BundleName));

        // One handle is still out, so neither the count nor the bundle may change.
        first.Dispose();
        _world.Host.Step();
        Assert.Equal(1, Left.LoadedCount);
        Assert.True(manager.IsBundleLoaded(_keeper.SkeletonDataReference.BundleName));

        // The last handle empties both sides, as a phrase loads the left and the right character
        // together. Two steps are run before the bundle is checked.
        second.Dispose();
        _world.Host.Step(2);
        Assert.Equal(0, Left.LoadedCount);
        Assert.Equal(0, Right.LoadedCount);
        Assert.False(manager.IsBundleLoaded(_keeper.SkeletonDataReference.BundleName));
        _world.Host.AssertNoErrors();
    }

    [Fact]
    public void A_panel_destroyed_while_its_skeletons_are_held_lets_them_go()
    {
        // This handle is left out of the list and never disposed, so only the destruction of the
        // panel can release the bundle.
        var load = _dialog.LoadPhrase(Phrase(DialogController.CharacterSide.Left, "dialogs/debug/phrase1"));
        _world.Host.RunUntil(() => load.LoadProcess!.IsCompleted, 120);
        var manager = _world.Host.Project.Container.Resolve<AssetBundleManager>();
        Assert.True(manager.IsBundleLoaded(_keeper.SkeletonDataReference.BundleName));

        EngineObject.Destroy(_dialog.Transform.Root.SceneObject);
        _world.Host.Step(2);
        Assert.False(manager.IsBundleLoaded(_keeper.SkeletonDataReference.BundleName));
        _world.Host.AssertNoErrors();
    }

    [Fact]
    public void A_side_without_a_character_gives_no_load_and_a_character_not_loaded_yet_moves_in_undrawn()
    {
        // Settings without a character give null instead of an empty handle, so a caller has to
        // check the result.
        Assert.Null(Left.LoadCharacter(new DialogController.CharacterSettings()));
        // Shown without a load on purpose. The callback must still come, or a cutscene would hang
        // on a skeleton that is not there.
        ShowAndWait(Phrase(DialogController.CharacterSide.Left, "dialogs/debug/phrase1"));

        Assert.Same(_keeper, Left.CurrentCharacter);
        Assert.Null(Left.CurrentSkeletonAsset);
        Assert.All(Left.Displays, d => Assert.False(d.Character.ActiveSelf));
        _world.Host.AssertNoErrors();
    }

    [Fact]
    public void Hiding_a_side_that_never_showed_clears_up_at_once()
    {
        // No step is run before the assertions, so the callback has to come from inside Hide; with
        // nothing on show there is no animation to wait for.
        Right.Hide(() => _calls.Add("hidden"));
        Assert.Equal(new[] { "hidden" }, _calls);
        Assert.False(Right.SceneObject.ActiveSelf);
        Assert.Null(Right.CurrentCharacter);
    }

    [Fact]
    public void The_back_key_answers_the_wait_and_after_the_end_of_the_dialog_it_no_longer_reaches_it()
    {
        ShowAndWait(Loaded(Phrase(DialogController.CharacterSide.Left, "dialogs/debug/phrase1")));
        _dialog.WaitForInput(() => _calls.Add("back"));
        _world.PressBack();
        Assert.Equal(new[] { "back" }, _calls);

        // This wait is left unanswered when the dialog ends. The back key pressed after the end
        // must not answer it, so "late" may not appear in the list.
        _dialog.WaitForInput(() => _calls.Add("late"));
        _dialog.EndDialog(() => _calls.Add("ended"));
        _world.Host.RunUntil(() => !_dialog.IsActive, 300);
        _world.PressBack();
        Assert.Equal(new[] { "back", "ended" }, _calls);
        Assert.False(Left.SceneObject.ActiveSelf);
        // Ending the dialog also clears the skeletons from both left displays, besides hiding the
        // side.
        Assert.All(Left.Displays, d => Assert.False(d.Skeleton.IsValid));
        _world.Host.AssertNoErrors();
    }

    [Fact]
    public void The_quests_of_a_phrase_pop_in_beside_it_and_go_with_the_plank()
    {
        var phrase = Phrase(DialogController.CharacterSide.Left, "dialogs/debug/phrase1");
        phrase.Quests.Add(new SceneObject("Quest").AddComponent<Quest>());
        // A null entry is skipped: two entries in the list give one notification.
        phrase.Quests.Add(null);
        ShowAndWait(phrase);
        var panel = _dialog.PhraseController!.QuestNotificationPanel!;
        Assert.Single(panel.Notifications);
        Assert.True(panel.Notifications[0].IsShown);

        _dialog.EndDialog(() => _calls.Add("ended"));
        // Nothing else in this test adds a call, so a count of one means that the dialog has
        // ended.
        _world.Host.RunUntil(() => _calls.Count == 1, 300);
        Assert.False(panel.HasNotifications);
    }

    /// <summary>
    /// The display a side is using now. A second phrase by the same character moves to the other
    /// display, so ask again after each phrase; a result kept from before is then the display
    /// fading out.
    /// </summary>
    private static DialogCharacterController.DisplayData Shown(DialogCharacterController side) => side.Displays[side.CurrentDisplayIndex];

    /// <summary>
    /// With false the dialog ends without any phrase asked for; with true a phrase is asked for and
    /// the end follows before a step has run. Both must give only "ended": the pending phrase is
    /// dropped together with its "shown" callback.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ending_a_dialog_that_has_not_opened_yet_keeps_the_panel_closed_and_calls_back(bool isPhraseAsked)
    {
        var phrase = Loaded(Phrase(DialogController.CharacterSide.Left, "dialogs/debug/phrase1"));
        if (isPhraseAsked)
        {
            _dialog.ShowPhrase(phrase, () => _calls.Add("shown"));
        }

        _dialog.EndDialog(() => _calls.Add("ended"));
        // Many steps are run, so that a panel opening late would be caught too.
        _world.Host.Step(60);

        Assert.Equal(new[] { "ended" }, _calls);
        Assert.False(_dialog.IsActive);
        Assert.False(_dialog.PhraseController!.IsShown);
        _world.Host.AssertNoErrors();
    }

    /// <summary>
    /// Loads the phrase's skeletons, waits for them and returns the same settings, so that the call
    /// can be nested in ShowAndWait. The handle is kept for Dispose.
    /// </summary>
    private DialogController.PhraseSettings Loaded(DialogController.PhraseSettings phrase)
    {
        var load = _dialog.LoadPhrase(phrase);
        _loads.Add(load);
        // The pattern also matches when there is no load process at all, so a phrase with nothing
        // to wait for passes at once.
        _world.Host.RunUntil(() => load.LoadProcess is not { IsCompleted: false }, 120);
        return phrase;
    }

    /// <summary>
    /// Returns when the panel reports the phrase as shown, which can be before a cross fade between
    /// displays is over; a test that checks the fade has to step further.
    /// </summary>
    private void ShowAndWait(DialogController.PhraseSettings phrase)
    {
        var shown = false;
        _dialog.ShowPhrase(phrase, () => shown = true);
        _world.Host.RunUntil(() => shown, 300);
    }

    private void Tap()
    {
        // The button sits on the controller's own object, so a click anywhere on the panel is what
        // answers a wait.
        _dialog.GetComponent<Engine.UI.UiButton>()!.Click();
        _world.Host.Step();
    }

    /// <summary>
    /// Both characters are put in each phrase, whoever speaks. The animations go to the speaker
    /// alone: ("wave", 1) with the right side speaking queues one wave for the visitor and leaves
    /// the keeper's sequence empty.
    /// </summary>
    private DialogController.PhraseSettings Phrase(DialogController.CharacterSide speaker, string key, params (string Name, int Plays)[] animations)
    {
        var phrase = new DialogController.PhraseSettings
        {
            LeftCharacter = new DialogController.CharacterSettings { Character = _keeper },
            RightCharacter = new DialogController.CharacterSettings { Character = _visitor },
            MainCharacterSide = speaker,
            MessageID = key,
        };
        var speaking = speaker == DialogController.CharacterSide.Left ? phrase.LeftCharacter : phrase.RightCharacter;
        foreach (var (name, plays) in animations)
        {
            speaking.AnimationSequence.Add(new DialogController.CharacterSettings.AnimationSequenceData(name, plays));
        }

        return phrase;
    }
}
