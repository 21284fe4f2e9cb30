/*
 * Checks that a popup scene can be loaded ahead of its showing. While its handle is held, the
 * scene is among the loaded ones but counts as neither current nor loading and changes no input
 * lock; disposing the handle unloads it, and an ordinary show still works afterwards.
 */
using Quillfen.Popups;

namespace Quillfen.Game.Tests.Ui.Popups;

public sealed class PopupLoadTests : IDisposable
{
    private readonly PopupWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_loaded_popup_scene_stays_beside_the_others_unshown_and_unlocked_until_its_handle_is_disposed()
    {
        var scene = _world.Register("Preloaded");
        var locksBefore = _world.Locks.IsLocked;

        var handle = _world.Popups.LoadPopup(scene);
        // A null process ends the wait as well as a completed one.
        _world.Host.RunUntil(() => handle.LoadProcess is null or { IsCompleted: true }, 120);

        Assert.NotNull(_world.Host.World.Scenes.GetSceneByPath(scene.AssetPath));
        Assert.Null(_world.Popups.GetPopup(scene));
        Assert.Null(_world.Popups.CurrentPopup);
        Assert.False(_world.Popups.IsPopupLoading);
        Assert.Equal(locksBefore, _world.Locks.IsLocked);

        handle.Dispose();
        _world.Host.RunUntil(() => _world.Host.World.Scenes.GetSceneByPath(scene.AssetPath) is null, 120);
        Assert.Null(_world.Host.World.Scenes.GetSceneByPath(scene.AssetPath));

        var shown = _world.ShowAndWait(scene);
        Assert.True(shown.IsShown);
    }
}
