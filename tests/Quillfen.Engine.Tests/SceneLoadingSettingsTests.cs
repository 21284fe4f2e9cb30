/*
 * Checks that a world's scene manager starts with its default loading settings, keeps new values
 * across a frame, and finishes an unused-asset unload only once the world steps.
 */
namespace Quillfen.Engine.Tests;

public sealed class SceneLoadingSettingsTests
{
    [Fact]
    public void The_loading_settings_keep_what_was_set_and_an_unused_asset_unload_ends_in_the_next_frame()
    {
        using var world = new World();
        var scenes = world.Scenes;
        Assert.Equal(BackgroundLoadingPriority.Normal, scenes.BackgroundLoadingPriority);
        Assert.Equal(SceneManager.DefaultAsyncUploadTimeSlice, scenes.AsyncUploadTimeSlice);

        scenes.BackgroundLoadingPriority = BackgroundLoadingPriority.High;
        scenes.AsyncUploadTimeSlice = 12;
        // Zero is refused by the setter, and the 12 stored just before survives the refusal, as
        // the last assertion confirms.
        Assert.Throws<ArgumentOutOfRangeException>(() => scenes.AsyncUploadTimeSlice = 0);
        var unload = scenes.UnloadUnusedAssets();
        Assert.False(unload.IsDone);
        world.Step();

        Assert.True(unload.IsDone);
        Assert.False(unload.IsFailed);
        Assert.Equal(BackgroundLoadingPriority.High, scenes.BackgroundLoadingPriority);
        Assert.Equal(12, scenes.AsyncUploadTimeSlice);
    }
}
