/*
 * Runs the mission overview step alone in a small scene holding only the popup, controls and
 * back-button systems. The constructor composes that scene and gives the step a popup, a duration
 * and an inactive board; each test then calls Execute and steps frames until IsExecuting drops.
 * The board's active state shows whether the level has been opened to play.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.GameControls;
using Quillfen.Match.View.Start;
using Quillfen.Popups;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Match.View.Start;

/// <summary>The mission overview step: shown for its time or until skipped, then the level opens to play.</summary>
public sealed class MissionOverviewPopupInvokerTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private readonly SceneReference _popupScene;
    private TestContext _context = null!;
    private MissionOverviewPopupInvoker _step = null!;
    private SceneObject _board = null!;

    public MissionOverviewPopupInvokerTests()
    {
        // The container is passed as a function because _context is still null here; it is set
        // only while the level scene loads.
        _popupScene = PopupScene.Register<Popup>(_host.World, "MissionOverview", () => _context.Container);
        _host.LoadScene("Level", _ =>
        {
            _context = TestContext.Compose(c =>
            {
                c.BindSceneComponent<PopupSystem>();
                c.BindSceneComponent<GameControlsSystem>();
                c.BindSceneComponent<BackButtonHandleSystem>();
            });
            var services = new SceneObject("Services");
            services.AddComponent<PopupSystem>();
            services.AddComponent<GameControlsSystem>();
            services.AddComponent<BackButtonHandleSystem>();
            _board = new SceneObject("Board");
            // Starts inactive, so finding it active later proves that the step switched it on.
            _board.SetActive(false);
            _step = new SceneObject("MissionOverview").AddComponent<MissionOverviewPopupInvoker>();
            _step.PopupScene = _popupScene;
            _step.ShowingDuration = 1f;
            _step.ObjectsToActivate = [_board];
        });
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private PopupSystem Popups => _context.Container.Resolve<PopupSystem>();

    [Fact]
    public void The_popup_stays_for_its_time_and_the_objects_are_switched_on_only_after_it_has_gone()
    {
        _step.Execute();
        Assert.True(_step.IsExecuting);
        _host.RunUntil(() => Popups.GetPopup(_popupScene) is { IsShown: true }, 60);

        // Half way through, the step must still be running and the board still off: the objects
        // wait for the popup's end, not for its appearance.
        _host.Step(30);
        Assert.True(_step.IsExecuting);
        Assert.False(_board.ActiveSelf);

        _host.RunUntil(() => !_step.IsExecuting, 120);
        Assert.True(_board.ActiveSelf);
        // Passes both when the popup is hidden and when the system no longer holds one.
        Assert.False(Popups.GetPopup(_popupScene) is { IsShown: true });
        _host.AssertNoErrors();
    }

    [Fact]
    public void The_back_key_skips_the_popup_once_it_is_shown()
    {
        // Far longer than the frames allowed below, so only the back key can end the step in time.
        _step.ShowingDuration = 1000f;
        _step.Execute();
        _host.RunUntil(() => Popups.GetPopup(_popupScene) is { IsShown: true }, 60);
        _host.Step();

        _context.Container.Resolve<BackButtonHandleSystem>().PerformAction();

        _host.RunUntil(() => !_step.IsExecuting, 60);
        Assert.True(_board.ActiveSelf);
    }
}
