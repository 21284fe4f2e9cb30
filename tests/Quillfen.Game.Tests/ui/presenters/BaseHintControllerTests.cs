/*
 * Checks how a hint controller ties together its own selection, the hint it opens and a tint panel
 * that catches taps outside it. The constructor builds a scene with an event system, tint, hint
 * and coin, steps once, and then gives the controller its model, "gold". Tests tap by sending
 * pointer down and up straight to the controller, then compare its IsSelected with the event
 * system's selected object and the tint's state.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Testing;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Ui.Presenters;

public sealed class BaseHintControllerTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private CoinHintController _controller = null!;
    private LockablePresenterTests.CoinHint _hint = null!;
    private UiButton _tint = null!;
    private UiEventSystem _events = null!;

    public BaseHintControllerTests()
    {
        _host.LoadScene("Hints", _ =>
        {
            _events = new SceneObject("Events").AddComponent<UiEventSystem>();
            var tintObject = new SceneObject("Tint");
            tintObject.AddComponent<UiRect>();
            _tint = tintObject.AddComponent<UiButton>();
            _tint.TargetGraphic = tintObject.AddComponent<UiImage>();
            _hint = new SceneObject("Hint").AddComponent<LockablePresenterTests.CoinHint>();
            new SceneObject("Body", _hint.Transform);
            var coin = new SceneObject("Coin");
            coin.AddComponent<UiRect>();
            coin.AddComponent<UiPointerEvents>();
            _controller = coin.AddComponent<CoinHintController>();
            _controller.HintView = _hint;
            _controller.TintPanel = _tint;
        });
        _host.Step();
        _controller.Initialize("gold");
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_tap_opens_the_hint_with_the_tint_catching_taps_and_a_tap_on_the_open_one_only_closes_it()
    {
        // The tint starts unable to take taps although its button and image are enabled by the
        // builder.
        Assert.False(_tint.Interactable);
        Assert.False(_tint.TargetGraphic!.RaycastTarget);

        Tap();
        _host.Step(5);
        Assert.True(_controller.IsSelected);
        Assert.Same(_controller.SceneObject, _events.CurrentSelectedGameObject);
        Assert.True(_hint.IsActive);
        Assert.Equal("gold", _hint.Model);
        Assert.True(_tint.Interactable);
        Assert.True(_tint.TargetGraphic.RaycastTarget);

        // The second tap acts as a toggle: it clears the selection and does not open the hint
        // again.
        Tap();
        _host.Step(5);
        Assert.False(_controller.IsSelected);
        Assert.Null(_events.CurrentSelectedGameObject);
        Assert.False(_tint.Interactable);
    }

    [Fact]
    public void Selecting_something_else_or_disabling_the_controller_closes_its_hint()
    {
        Tap();
        _host.Step(5);
        // Moving the selection to the tint is enough to close the hint; the controller gets no tap
        // here.
        _events.SetSelectedGameObject(_tint.SceneObject);
        Assert.False(_controller.IsSelected);
        Assert.False(_tint.Interactable);

        Tap();
        // No frame is stepped after this tap, so selection has to happen within the pointer calls
        // themselves.
        Assert.True(_controller.IsSelected);
        _controller.Enabled = false;
        Assert.False(_controller.IsSelected);
        Assert.Null(_events.CurrentSelectedGameObject);
    }

    /// <summary>
    /// Down and up share one position, so the pair is a tap without movement.
    /// </summary>
    private void Tap()
    {
        _controller.OnPointerDown(new Vector2(10f, 10f));
        _controller.OnPointerUp(new Vector2(10f, 10f));
    }

    public sealed class CoinHintController : BaseHintController<string>
    {
        [Serialized]
        public LockablePresenterTests.CoinHint? HintView;

        protected override BaseModelHint<string>? Hint => HintView;
    }
}
