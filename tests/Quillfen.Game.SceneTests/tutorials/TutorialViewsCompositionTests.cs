/*
 * Loads a plain 9x9 match-3 level with its views and settles the board before each test, then
 * resolves the tutorial views from the scene's container, as tutorials do. The tests first check a
 * view's resting state, then switch it on and step the host's frames until it reaches the shown
 * state or reacts to touches. They share one Match3Run per test case, which the constructor loads
 * and Dispose releases.
 */
using System.Numerics;
using Quillfen.Composition;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Engine.Gestures;
using Quillfen.Engine.Input;
using Quillfen.Engine.Rendering;
using Quillfen.Match.View.Bezel;
using Quillfen.Testing;
using Quillfen.Tutorials;
using Xunit;

namespace Quillfen.Game.SceneTests.Tutorials;

/// <summary>The match-3 scene's tutorial views as the tutorials resolve them from its container.</summary>
public sealed class TutorialViewsCompositionTests : IDisposable
{
    private readonly Match3Run _run = Match3Run.WithViewsOfContent("Plain9x9");

    public TutorialViewsCompositionTests()
    {
        _run.Load(isShuffleEnabled: false);
        // Settled here so that the tests start from a board at rest and not from one still falling
        // into place.
        SoftLockWatchdog.ForGrid(_run.Host, _run.Grid).Settle();
    }

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_screen_and_board_tints_are_bound_apart_and_each_fades_its_own_dim()
    {
        var container = _run.Context.Container;
        var screen = container.Resolve<TutorialTintController>();
        var board = container.Resolve<TutorialBezelTintController>();
        // There are two tint controllers: the container's own one dims the screen, and another
        // sits on the bezel's object and fades the board. Resolving the type from the container
        // gives the first, so the board's has to be fetched from its object.
        var boardTint = board.GetComponent<TutorialTintController>()!;
        var tiles = board.GetComponent<TileMapRenderer>()!;
        Assert.NotSame(screen, boardTint);
        Assert.NotNull(screen.GetComponent<ScreenTint>());
        Assert.False(screen.GetComponent<ScreenTint>()!.Enabled);
        Assert.False(tiles.Enabled);

        board.PreloadTutorialTint();
        // The returned handle keeps the cells highlighted until the method ends, so IsInUse below
        // is read while the highlight is still held.
        using var cells = board.HighlightCells([new Vector2Int(3, 4), new Vector2Int(4, 4)]);
        boardTint.Show();
        _run.Host.RunUntil(() => boardTint.ControllerState == TutorialTintController.State.Shown, 120);

        Assert.True(board.IsInUse);
        Assert.True(tiles.Enabled);
        Assert.Equal(1f, tiles.Color.A, 3);
        Assert.Equal(TutorialTintController.State.Hidden, screen.ControllerState);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_hints_are_bound_by_their_ids_with_their_panels_down()
    {
        var container = _run.Context.Container;
        var top = container.Resolve<TutorialHintPresenter>(TutorialViewTemplates.HintTopId);
        var bottom = container.Resolve<TutorialHintPresenter>(TutorialViewTemplates.HintBottomId);

        Assert.NotSame(top, bottom);
        // The presenter's own object stays active while only the panel carrying its animation is
        // inactive, which is how a hidden hint can still be resolved and shown.
        Assert.All([top, bottom], hint =>
        {
            Assert.Equal(TutorialHintPresenter.State.Hidden, hint.PresenterState);
            Assert.False(hint.Animation!.SceneObject.ActiveSelf);
            Assert.True(hint.SceneObject.ActiveInHierarchy);
        });
    }

    [Fact]
    public void A_shown_hint_draws_its_localized_text_over_the_tint()
    {
        var hint = _run.Context.Container.Resolve<TutorialHintPresenter>(TutorialViewTemplates.HintTopId);
        _run.Context.Container.Resolve<TutorialTintController>().Show();
        hint.Show();
        _run.Host.RunUntil(() => hint.PresenterState == TutorialHintPresenter.State.Shown, 120);
        _run.Host.Step(2);

        // The fixture draws texts by their keys where no localization is loaded.
        var label = hint.Animation!.SceneObject.GetComponentInChildren<Quillfen.Engine.UI.UiText>()!.Text;
        // The label is the item looked for and the array holds the accepted values, so either the
        // localized text or its bare key passes.
        Assert.Contains(label, new[] { "Swap the chips the hand shows to make a match.", TutorialViewTemplates.HintKey });
        var list = new DrawList();
        _run.World.CollectDrawList(list);
        var commands = list.Commands.ToArray();
        var text = Array.FindIndex(commands, c => c.Kind == DrawKind.Text && c.Text == label);
        var tint = Array.FindIndex(commands, c => c.Kind == DrawKind.Mesh && c.Mesh?.Name == nameof(ScreenTint));
        Assert.True(text >= 0, "the hint's text is not drawn");
        // Commands are drawn in list order, so a lower index lies beneath. FindIndex gives -1 when
        // nothing matches, and -1 < text would pass without the tint >= 0 check.
        Assert.True(tint >= 0 && tint < text, "the hint is not drawn over the tint");
        Assert.Equal(1f, commands[text].Color.A, 2);
    }

    [Fact]
    public void The_tap_catcher_is_off_until_switched_on_and_then_tells_each_tap_over_the_whole_screen()
    {
        var tap = _run.Context.Container.Resolve<TutorialExclusiveTapController>();
        Assert.False(tap.SceneObject.ActiveSelf);
        Assert.IsType<TapGesture>(tap.GetInputTarget());
        var taps = 0;
        tap.OnTapped += () => taps++;

        Tap(new Vector2(20f, 20f));
        Assert.Equal(0, taps);

        tap.SceneObject.SetActive(true);
        Tap(new Vector2(20f, 20f));
        // With the tap near one corner, this one near the right edge at half height shows that the
        // catcher is not limited to a spot on the board.
        Tap(new Vector2(_run.World.Screen.Width - 20f, _run.World.Screen.Height / 2f));
        Assert.Equal(2, taps);
    }

    private void Tap(Vector2 at)
    {
        // A tap needs two frames, one per phase: BeginFrame opens the frame's input, the touch is
        // added, and only then does the world step and see it. The 20 frames afterwards give the
        // gesture time to report the tap before the caller counts it.
        foreach (var phase in new[] { TouchPhase.Began, TouchPhase.Ended })
        {
            var world = _run.World;
            world.Input.BeginFrame();
            world.Input.AddTouch(new Touch(0, at, phase));
            _run.Host.Clock.Advance(_run.Host.FrameSeconds);
            world.Step();
        }

        _run.Host.Step(20);
    }
}
