/*
 * Runs the cutscene and popup commands against the game's own cutscene and popup systems, and
 * checks when they report done. The constructor opens the scene and writes each finished cutscene
 * to a journal; Make builds a command that adds "done" to the same journal, so one list shows the
 * order of both. Tests start a command, step the host until a condition holds, and tap through
 * pages or hide the popup to end what is shown. The silent runs must reach done with nothing on
 * screen.
 */
using Quillfen.Composition;
using Quillfen.Game.Tests.Core.Files;
using Quillfen.Game.Tests.Story.Cutscenes;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Location.Actors;
using Quillfen.Popups;
using Quillfen.Story.Commands;
using Quillfen.Story.Cutscenes;

namespace Quillfen.Game.Tests.Story.Commands;

/// <summary>
/// The commands that show something, over the game's global scene: a cutscene command waits for a cutscene already
/// playing and finishes on its own cutscene's end; the popup command on the popup's close; their silent paths only say done.
/// </summary>
public sealed class PresentingCommandsTests : IDisposable
{
    /// <summary>
    /// The two scenes must differ, since the journal tells the command's cutscene from the one in
    /// its way by name alone.
    /// </summary>
    private static readonly SceneReference s_own = new(CutsceneScenes.FutureMechanicsTutorial);
    private static readonly SceneReference s_other = new(LocationActorsTemplates.KeeperWelcome);

    private readonly TempFolder _folder = new();
    private readonly LocationActorsRun _run;
    private readonly CommandsRegistrator _registrator = new();
    private readonly List<string> _journal = new();

    public PresentingCommandsTests()
    {
        _run = new LocationActorsRun(_folder.Path);
        // The templates are registered before the scene is opened and before any test asks for one
        // of their scenes.
        LocationActorsTemplates.Register(_run.Host.World);
        _run.Open((_, _) => { });
        _run.Cutscenes.CutsceneFinished += c => _journal.Add("finished " + c.Name);
    }

    public void Dispose()
    {
        // The run was opened on the folder's path, so it is closed before the folder goes.
        _run.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_cutscene_command_refused_by_a_playing_cutscene_waits_then_plays_its_own_and_ends_with_it()
    {
        var command = Make<PlayCutsceneCommand>("Play");
        command.Cutscene = s_own;
        // Started before the command, so the system is taken and the command has to wait instead
        // of failing.
        _run.Cutscenes.PlayCutscene(s_other);

        command.Do();
        Assert.True(command.IsWaitingForSystem);

        // Ends only the other cutscene. The TapThrough used further down would wait for a free
        // system, which the waiting command takes again.
        TapThroughPlayer();
        Assert.Equal(["finished " + s_other.Name], _journal);

        // The command starts its cutscene by itself once the system is free; nothing calls Do a
        // second time.
        _run.Host.RunUntil(() => _run.Cutscenes.IsPlaying, LocationActorsRun.MaxFrames);
        Assert.False(command.IsWaitingForSystem);
        _run.TapThrough();

        // The order matters: done comes after the command's own cutscene, not after the one it
        // waited for.
        Assert.Equal(["finished " + s_other.Name, "finished " + s_own.Name, "done"], _journal);
    }

    [Fact]
    public void A_cutscene_command_on_a_free_system_plays_at_once_and_is_done_with_its_cutscene()
    {
        var command = Make<PlayCutsceneCommand>("Play");
        command.Cutscene = s_own;

        command.Do();
        // No frame is stepped after Do, so on a free system the cutscene counts as playing within
        // the call.
        Assert.True(_run.Cutscenes.IsPlaying);
        Assert.False(command.IsWaitingForSystem);
        Assert.Empty(_journal);

        _run.TapThrough();
        Assert.Equal(["finished " + s_own.Name, "done"], _journal);
    }

    [Fact]
    public void The_popup_command_shows_its_popup_and_is_done_once_the_popup_is_closed()
    {
        var command = Make<ShowPopupCommand>("Popup");
        command.PopupScene = new SceneReference(LocationActorsTemplates.VillageNews);
        var popups = _run.Global.Resolve<PopupSystem>();

        command.Do();
        // The popup needs some frames to appear. The pattern is false both while there is no popup
        // and while it is not yet shown.
        _run.Host.RunUntil(() => popups.GetPopup(command.PopupScene) is { IsShown: true }, LocationActorsRun.MaxFrames);
        // Showing the popup is not enough: done may come only after it is closed.
        Assert.Empty(_journal);

        var popup = popups.GetPopup(command.PopupScene)!;
        popups.Hide(popup, null);
        _run.Host.RunUntil(() => _journal.Count > 0, LocationActorsRun.MaxFrames);
        Assert.Equal(["done"], _journal);
    }

    // A goal resumed while its scene is still inactive runs its popup command then: the popup waits for the object.
    [Fact]
    public void A_popup_command_run_on_an_inactive_object_shows_its_popup_once_the_object_is_active()
    {
        var command = Make<ShowPopupCommand>("Popup");
        command.PopupScene = new SceneReference(LocationActorsTemplates.VillageNews);
        var popups = _run.Global.Resolve<PopupSystem>();
        command.SceneObject.SetActive(false);

        command.Do();
        // Gives the popup 30 frames in which it could wrongly appear while the object is inactive.
        _run.Host.Step(30);
        Assert.Null(popups.GetPopup(command.PopupScene));

        command.SceneObject.SetActive(true);
        _run.Host.RunUntil(() => popups.GetPopup(command.PopupScene) is { IsShown: true }, LocationActorsRun.MaxFrames);
        // The popup is shown by now, as the wait above ended on it, so the lookup cannot give
        // null.
        popups.Hide(popups.GetPopup(command.PopupScene)!, null);
        _run.Host.RunUntil(() => _journal.Count > 0, LocationActorsRun.MaxFrames);

        Assert.Equal(["done"], _journal);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_silent_cutscene_and_popup_commands_show_nothing_and_only_say_done()
    {
        var cutscene = Make<PlayCutsceneCommand>("Play");
        cutscene.Cutscene = s_own;
        var popup = Make<ShowPopupCommand>("Popup");
        popup.PopupScene = new SceneReference(LocationActorsTemplates.VillageNews);
        var popups = _run.Global.Resolve<PopupSystem>();

        cutscene.DoSilent();
        popup.DoSilent();
        // Without these frames a cutscene or popup that starts a little late would go unseen by
        // the checks below.
        _run.Host.Step(5);

        Assert.Equal(["done", "done"], _journal);
        Assert.False(_run.Cutscenes.IsPlaying);
        Assert.False(popups.HasShowingPopup());
    }

    // Taps the playing cutscene's pages to its end without waiting for the system to be free: the command plays next.
    private void TapThroughPlayer()
    {
        // The player may appear some frames after the cutscene was started, so it is awaited
        // before it is read.
        _run.Host.RunUntil(() => _run.Player() is not null, LocationActorsRun.MaxFrames);
        var player = _run.Player()!;
        while (player.IsPlaying)
        {
            // A tap counts only while a page holds for it.
            _run.Host.RunUntil(() => CutscenePages.IsHolding(player) || !player.IsPlaying, LocationActorsRun.MaxFrames);
            // The wait above also ends when the cutscene stops playing, and then there is no page
            // left to tap.
            if (player.IsPlaying)
            {
                CutscenePages.TapButton(player).Click();
            }

            // Lets the host handle the tap before the player is looked at again.
            _run.Host.Step();
        }

        // The player can stop before the system reports the end, so this waits for the journal
        // entry. It works only if the journal was empty when the method was called.
        _run.Host.RunUntil(() => _journal.Count > 0, LocationActorsRun.MaxFrames);
    }

    private T Make<T>(string name)
        where T : Command, new()
    {
        // Its own bindings come first and the scene's container stands behind them, so the command
        // gets this test's registrator and the run's cutscene system.
        var container = new DependencyContainer([_run.Scene]);
        container.AddBinding(typeof(CommandsRegistrator), new InstanceBinding(_registrator, null));
        container.AddBinding(typeof(CutsceneSystem), new InstanceBinding(_run.Cutscenes, null));
        var command = new SceneObject(_run.Host.World, name).AddComponent<T>();
        command.InjectDependencies(container);
        command.Done += () => _journal.Add("done");
        return command;
    }
}
