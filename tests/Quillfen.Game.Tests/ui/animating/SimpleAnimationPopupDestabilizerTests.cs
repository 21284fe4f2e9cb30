/*
 * Checks that a playing animation makes its popup unstable and holds back a hide until the play
 * ends. The constructor registers a popup scene whose child badge carries both components, and
 * each test shows it, starts a play by hand and asks for the hide. The play is then ended by a
 * stop or by switching the badge off.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Game.Tests.Ui.Activity;
using Quillfen.Game.Tests.Ui.Popups;
using Quillfen.Global.UI.SimpleAnimating;

namespace Quillfen.Game.Tests.Ui.Animating;

/// <summary>A popup whose badge carries a hand-ended animation and the destabilizer beside it.</summary>
public sealed class SimpleAnimationPopupDestabilizerTests : IDisposable
{
    private readonly PopupWorld _world = new();
    private readonly SceneReference _scene;

    public SimpleAnimationPopupDestabilizerTests()
    {
        _scene = _world.Register("WithBadge", popup =>
        {
            var badge = new SceneObject("Badge", popup.Transform);
            badge.AddComponent<HandPlayedAnimation>();
            badge.AddComponent<SimpleAnimationPopupDestabilizer>();
        });
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_hide_waits_while_the_animation_plays_and_goes_on_when_it_stops()
    {
        var popup = _world.ShowAndWait(_scene);
        var badge = popup.SceneObject.GetComponentInChildren<HandPlayedAnimation>()!;
        var destabilizer = popup.SceneObject.GetComponentInChildren<SimpleAnimationPopupDestabilizer>()!;
        Assert.True(destabilizer.IsStable);

        badge.Play(SimpleAnimationType.Idle);
        Assert.False(destabilizer.IsStable);
        Assert.False(popup.IsInteractable);
        popup.Hide(null, false);
        // Nothing ends the hand-played animation by itself, so ten frames show that the hide is
        // really waiting and not just slow.
        _world.Host.Step(10);
        Assert.False(popup.IsHidden);

        // The hide asked for earlier goes on by itself once the play stops; no second call is
        // made.
        badge.Stop();
        _world.Host.RunUntil(() => popup.IsHidden, 30);
        Assert.False(_world.Locks.IsLocked);
    }

    [Fact]
    public void Switching_the_badge_off_mid_play_frees_the_waiting_hide()
    {
        var popup = _world.ShowAndWait(_scene);
        var badge = popup.SceneObject.GetComponentInChildren<HandPlayedAnimation>()!;
        badge.Play(SimpleAnimationType.Idle);
        popup.Hide(null, false);

        // No Stop is called here: deactivation alone has to end the play, or the popup could never
        // close.
        badge.SceneObject.SetActive(false);

        _world.Host.RunUntil(() => popup.IsHidden, 30);
    }
}
