/*
 * Checks the look at the board that is allowed while an offer popup is stashed away. The
 * constructor builds a highlighter with its own close button and a controls mode that locks one
 * board control, then injects and initialises it. The test stashes the offer, shows the
 * highlighter, presses close and expects the offer to return and the mode to end.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.GameControls;
using Quillfen.Global.Popups;
using Quillfen.Popups;

namespace Quillfen.Game.Tests.Ui.Popups.Global;

/// <summary>The board looked at behind a stashed offer, with the real global popup and controls systems.</summary>
public sealed class OutOfMovesGridHighlighterTests : IDisposable
{
    private readonly GeneralPopupsRun _run = new();
    private readonly GameControl _board = GameControl.Create("Board");
    private readonly GameControlsSystem _controls;
    private readonly GameControlsMode _lookMode;
    private readonly OutOfMovesGridHighlighter _highlighter;
    private readonly UiButton _close;

    public OutOfMovesGridHighlighterTests()
    {
        var global = _run.Run.Global.Container;
        _controls = global.Resolve<GameControlsSystem>();
        _lookMode = GameControlsMode.Create("LookAtBoard", (_board, GameControl.State.Locked));
        var root = new SceneObject(_run.Run.Host.World, "Highlighter");
        _close = new SceneObject("Close", root.Transform).AddComponent<UiButton>();
        _highlighter = root.AddComponent<OutOfMovesGridHighlighter>();
        _highlighter.CloseButton = _close;
        _highlighter.ControlsMode = _lookMode;
        // The button and mode are set first and Init comes last, so that it finds both the fields
        // and the injected systems in place.
        _highlighter.InjectDependencies(global);
        _highlighter.Init();
    }

    public void Dispose()
    {
        // Released before the run, whose container provides the systems the highlighter was
        // injected with.
        _highlighter.Dispose();
        _run.Dispose();
    }

    [Fact]
    public void Close_is_refused_until_shown_then_brings_the_stashed_offer_back_once_and_frees_the_board()
    {
        var offer = _run.Show<InformationPopup>(LoaderPopupScenes.Information, new InformationPopup.Args { TitleKey = "ui/information/title" });
        Assert.False(_close.Interactable);
        _run.Popups.StashAll(null, hideTint: true);
        // Waits for the offer to be out of sight, so its IsShown further down can only mean that
        // it came back.
        _run.Run.Host.RunUntil(() => offer.IsHidden, 120);

        _highlighter.Show();
        _run.Run.Host.Step();
        Assert.True(_controls.IsModeEnabled(_lookMode));
        Assert.True(_close.Interactable);

        // The second click must not restore again: no stash group may remain and just one
        // information popup may be shown.
        _close.Click();
        _close.Click();
        _run.Run.Host.RunUntil(() => offer.IsShown, 120);
        _run.Run.Host.Step();

        Assert.False(_controls.IsModeEnabled(_lookMode));
        Assert.False(_highlighter.IsShowing);
        Assert.Equal(0, _run.Popups.StashGroupsCount);
        Assert.Single(_run.Run.Host.World.FindObjectsOfType<InformationPopup>(), p => p.IsShown);
    }
}
