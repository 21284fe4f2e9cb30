/*
 * Runs the shared scenes without a backend service and checks that the cloud manager settles in
 * its idle state, logs its offline message once and still writes the local saves when asked to
 * send.
 */
using Quillfen.Cloud;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Online.Cloud;

/// <summary>A run that names no backend service plays offline.</summary>
public sealed class CloudOfflineTests
{
    [Fact]
    public void Without_a_service_the_game_says_once_that_it_plays_offline_and_a_won_level_only_writes_the_saves()
    {
        using var folder = new TemporarySaveFolder();
        using var run = new SharedScenesRun(folder.Path, new FakeDeviceClock());
        var manager = run.Global.Container.Resolve<CloudSaveManager>();
        run.Host.Step(30);

        Assert.False(manager.IsOnline);
        Assert.False(manager.IsEnabled);
        Assert.Single(run.Host.Logs, l => l.Message == CloudSaveManager.OfflineMessage);

        // The file is removed first, so finding it afterwards proves that SendSave wrote it anew.
        File.Delete(Path.Combine(folder.Path, "Global.json"));
        manager.SendSave();
        run.Host.Step(30);
        Assert.True(File.Exists(Path.Combine(folder.Path, "Global.json")));
        Assert.Equal(nameof(Quillfen.Cloud.States.IdleCloudState), manager.CurrentState?.GetType().Name);
        run.Host.AssertNoErrors();
    }
}
