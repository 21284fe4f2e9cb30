using Quillfen.Composition;
using Quillfen.Core.Saves;
using Quillfen.Inventory;
using Quillfen.Inventory.Lives;
using Quillfen.Match.Levels;

namespace Quillfen.Game.SceneTests.Composition;

/// <summary>The whole game started on a save folder of one of its builds from before they stamped a version.</summary>
public sealed class EarlierBuildSaveStartTests : IDisposable
{
    private const int MaxFrames = 1200;

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-earlier-build-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_converted_save_opens_with_its_level_coins_lives_and_settings()
    {
        var fixture = Path.Combine(AppContext.BaseDirectory, "saves", "migration", "fixtures", "earlier-build");
        foreach (var file in Directory.EnumerateFiles(fixture))
        {
            File.Copy(file, Path.Combine(_folder, Path.GetFileName(file)));
        }

        using var host = PlayerNavigationTests.StartGame(_folder);
        host.RunUntil(() => PlayerNavigationTests.ReadyLevel(host) is not null, MaxFrames);

        var global = PlayerNavigationTests.Global(host);
        Assert.Equal(3, global.Resolve<SingleLevelPackController>(GlobalInstaller.MainLevelPackControllerId).CurrentLevelIndex);
        Assert.Equal(1234, global.Resolve<CountedItem>(GlobalInstaller.MoneyId).Count);
        Assert.Equal(3, global.Resolve<Lives>().Count);

        // The settings group writes back what it read: a volume lost in the conversion would come back as the default.
        var manager = host.Project.Container.Resolve<SaveManager>();
        Assert.False(manager.IsSaveLocked);
        manager.Save();
        var settings = File.ReadAllText(Path.Combine(_folder, "Settings.json"));
        Assert.Contains("\"MusicVolume\":0.25", settings, StringComparison.Ordinal);
        Assert.Contains("\"version\":\"1.10.0\"", File.ReadAllText(Path.Combine(_folder, "Version.json")), StringComparison.Ordinal);
        host.AssertNoErrors();
    }
}
