/*
 * Checks that one component greys out the lockable views below a chosen container for as long as
 * it is enabled. The scene holds an active and an inactive view inside the container and a third
 * outside it, and RecordingLockable remembers the material each was last locked with. The test
 * then disables and enables the component and reads the views again.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.UI;
using Quillfen.Testing;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Match.Levels.Ui;

/// <summary>A group of views greyed out exactly while the component is enabled.</summary>
public sealed class LockMaterialLockablesOnEnabledTests : IDisposable
{
    private readonly GameTestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Every_lockable_below_the_container_inactive_ones_too_is_locked_while_enabled_and_unlocked_when_disabled()
    {
        var material = new Material("Grey");
        LockMaterialLockablesOnEnabled greying = null!;
        SceneObject container = null!;
        _host.LoadScene("Screen", _ =>
        {
            TestContext.Compose(_ => { });
            container = new SceneObject("Views");
            new SceneObject("A", container.Transform).AddComponent<RecordingLockable>();
            var hidden = new SceneObject("B", container.Transform);
            hidden.AddComponent<RecordingLockable>();
            // Deactivated before the first step, so a search that skips inactive objects would
            // miss it.
            hidden.SetActive(false);
            new SceneObject("Outside").AddComponent<RecordingLockable>();
            greying = new SceneObject("Greying").AddComponent<LockMaterialLockablesOnEnabled>();
            greying.LockablesContainer = container;
            greying.LockMaterial = material;
        });
        _host.Step();

        var inside = container.GetComponentsInChildren<RecordingLockable>(includeInactive: true);
        // Inactive objects are included in both searches; if only this one had them, the hidden
        // view would count as outside too and Single would throw.
        var outside = _host.World.FindObjectsOfType<RecordingLockable>(includeInactive: true).Except(inside).Single();
        Assert.Equal(2, greying.Lockables.Count);
        Assert.All(inside, l => Assert.Same(material, l.Locked));
        Assert.Null(outside.Locked);

        // Both changes take effect at once, as no step lies between them and the checks.
        greying.Enabled = false;
        Assert.All(inside, l => Assert.Null(l.Locked));
        greying.Enabled = true;
        Assert.All(inside, l => Assert.Same(material, l.Locked));
        _host.AssertNoErrors();
    }

    private sealed class RecordingLockable : BaseBehaviour, IMaterialLockable
    {
        public Material? Locked { get; private set; }

        /// <summary>
        /// A null material would leave the same state as Unlock, so the checks rely on the test
        /// having set a real one.
        /// </summary>
        public void SetLocked(Material? lockedMaterial) => Locked = lockedMaterial;

        public void Unlock() => Locked = null;
    }
}
