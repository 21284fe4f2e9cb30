/*
 * Exercises two guards around tutorial cutscenes on a board. Match3TutorialInputBlocker locks
 * touches and the back key from the moment its object is enabled until the timeline beside it
 * plays. Match3CutsceneBoosterDisabler, attached to a fixture cutscene registered in the
 * constructor, takes the player out of an armed booster and keeps the boosters from being
 * activated while that cutscene lasts. Both tests load the level first, because the guards draw on
 * its container.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.InputLock;
using Quillfen.Match.Boosters;
using Quillfen.Match.Boosters.BoxGloves;
using Quillfen.Match.Boosters.Glove;
using Quillfen.Match.Boosters.Hammer;
using Quillfen.Testing;
using Quillfen.Timeline.Tutorial.Match3;

namespace Quillfen.Game.Tests.Tutorials.Match3;

public sealed class Match3CutsceneGuardsTests : IDisposable
{
    private static readonly Quillfen.Foundation.Resources.SceneReference s_guarded = Match3TutorialRun.Fixture("TutorialFixtureGuarded");

    private readonly Match3TutorialRun _run = new("Plain9x9");

    public Match3CutsceneGuardsTests() => _run.RegisterCutscene(s_guarded, director => director.AddComponent<Match3CutsceneBoosterDisabler>());

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_input_blocker_takes_every_touch_and_the_back_key_until_its_timeline_plays(bool playsOnItsOwnEnable)
    {
        _run.Load();
        var inputLock = _run.Host.Project.Container.Resolve<InputLockSystem>();
        var backButton = _run.World.FindObjectOfType<BackButtonHandleSystem>()!;
        var director = new SceneObject(_run.World, "Director");
        // The object is kept inactive while it is assembled, so the blocker is injected and the
        // player configured before anything is enabled.
        director.SetActive(false);
        var player = director.AddComponent<TimelinePlayer>();
        player.PlayableAsset = DataAsset.Create<TimelineAsset>("Empty");
        player.PlayOnCreate = playsOnItsOwnEnable;
        var blocker = director.AddComponent<Match3TutorialInputBlocker>();
        _run.Container.Resolve<Instantiator>().Inject(blocker);

        // With playsOnItsOwnEnable the timeline starts during this call, so the lock has to be
        // gone by the time it returns and there is no locked stage to check.
        director.SetActive(true);
        if (!playsOnItsOwnEnable)
        {
            Assert.True(blocker.IsLocking);
            Assert.True(inputLock.IsLocked, "no target is let through");
            // Locked with no allowed targets means that every touch is refused; a missing list is
            // treated as empty.
            Assert.Empty(inputLock.AllowedTargets ?? []);
            Assert.True(backButton.IsLocked);
            player.Play();
        }

        // In the frame it plays, with no frame stepped.
        Assert.False(blocker.IsLocking);
        Assert.False(inputLock.IsLocked);
        Assert.False(backButton.IsLocked);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_booster_disabler_leaves_an_armed_booster_and_keeps_the_buttons_unusable_until_it_goes(int armed)
    {
        _run.Load();
        var hammer = _run.Container.Resolve<HammerPresenter>();
        var boxGloves = _run.Container.Resolve<BoxGlovesPresenter>();
        var glove = _run.Container.Resolve<GlovePresenter>();
        BoosterPresenter[] boosters = [hammer, boxGloves, glove];
        // Waits for the level's opening queue to finish, so that the booster is armed on a board
        // that is ready for play.
        _run.Host.RunUntil(() => !_run.Queue.IsRunning, Match3TutorialRun.MaxFrames);
        var booster = boosters[armed];
        booster.BoosterSystem.NeedSpentBoosterItem = false;
        booster.EnterBoosterMode();
        // Confirms that the booster is armed, as leaving the mode would otherwise prove nothing.
        Assert.True(booster.IsInBoosterMode);

        _run.Cutscenes.PlayCutscene(s_guarded);
        _run.Host.RunUntil(() => _run.IsShowing(s_guarded), Match3TutorialRun.MaxFrames);
        Assert.False(booster.IsInBoosterMode);
        Assert.False(booster.BoosterSystem.Enabled);
        // All three boosters are checked, not just the armed one, since the buttons of the others
        // must be unusable too.
        Assert.All(boosters, b => Assert.False(b.CanBeActivated));

        _run.Host.RunUntil(() => !_run.Cutscenes.IsPlaying, Match3TutorialRun.MaxFrames);
        // Two more frames are given after playback ends, so that the disabler's object can go and
        // the boosters come back.
        _run.Host.Step(2);
        Assert.All(boosters, b => Assert.True(b.CanBeActivated));
        // Entering the mode again shows that the booster really works, beyond what CanBeActivated
        // reports.
        booster.EnterBoosterMode();
        Assert.True(booster.IsInBoosterMode, "the button works again");
        _run.Host.AssertNoErrors();
    }
}
