/*
 * Checks how pushed loading priorities combine and how the winning one is applied to the engine's
 * scene loading. Each push returns a handle that keeps its priority in play until disposed, and
 * the highest one still held wins over the default.
 */
using Quillfen.Engine;
using Quillfen.SceneLoading;

namespace Quillfen.Game.Tests.Startup;

public sealed class LoadingPrioritySystemTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_highest_pushed_priority_is_in_force_until_its_handle_goes_and_each_change_is_announced_once()
    {
        var system = new SceneObject("Loading").AddComponent<LoadingPrioritySystem>();
        system.DefaultPriority = LoadingPriority.BelowNormal;
        var changes = new List<LoadingPriority>();
        // Subscribed after the default is set, so the list holds only changes caused by pushes and
        // disposals.
        system.OnPriorityChanged += () => changes.Add(system.CurrentPriority);

        var high = system.PushPriority(LoadingPriority.High);
        var low = system.PushPriority(LoadingPriority.Low);
        var normal = system.PushPriority(LoadingPriority.Normal);
        Assert.Equal(LoadingPriority.High, system.CurrentPriority);

        high.Dispose();
        // A second disposal of the same handle must neither remove another priority nor announce a
        // change.
        high.Dispose();
        low.Dispose();
        Assert.Equal(LoadingPriority.Normal, system.CurrentPriority);
        normal.Dispose();

        Assert.Equal(LoadingPriority.BelowNormal, system.CurrentPriority);
        // Three changes come from six effective steps: pushing Low and Normal under High, and
        // dropping Low under Normal, leave the winner as it was.
        Assert.Equal(new[] { LoadingPriority.High, LoadingPriority.Normal, LoadingPriority.BelowNormal }, changes);
    }

    /// <summary>
    /// High has a slice of 8 set for it and uses it; Low has no entry, so the engine's default
    /// slice is expected.
    /// </summary>
    [Theory]
    [InlineData(LoadingPriority.High, 8, 8)]
    [InlineData(LoadingPriority.Low, 8, Quillfen.Engine.Scenes.SceneManager.DefaultAsyncUploadTimeSlice)]
    public void The_priority_in_force_sets_the_engine_priority_and_its_upload_slice_when_one_is_set_for_it(LoadingPriority pushed, int highSlice, int expectedSlice)
    {
        var system = new SceneObject("Loading").AddComponent<LoadingPrioritySystem>();
        system.UploadTimeSlices.Add(LoadingPriority.High, highSlice);
        system.UploadTimeSlices.Add(LoadingPriority.BelowNormal, 0);

        using var handle = system.PushPriority(pushed);

        Assert.Equal((int)pushed, (int)_world.Scenes.BackgroundLoadingPriority);
        Assert.Equal(expectedSlice, _world.Scenes.AsyncUploadTimeSlice);
    }
}
