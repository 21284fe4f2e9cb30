using Quillfen.Core.Saves;
using Quillfen.Game.Tests.Core.Files;
using Quillfen.Game.Tests.Core.Saves;
using Quillfen.Saves;

namespace Quillfen.Game.Tests.Saves.Migration;

/// <summary>A save written by this game's builds before they stamped a version: it goes through the whole chain as 0.0.0.</summary>
public sealed class EarlierBuildSaveTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>The fixture (a bot's folder after two levels, with its coins, lives, level and music volume set apart) copied into a folder.</summary>
    private static void CopyFixture(string folder)
    {
        var fixture = Path.Combine(AppContext.BaseDirectory, "saves", "migration", "fixtures", "earlier-build");
        foreach (var file in Directory.EnumerateFiles(fixture))
        {
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        }
    }

    [Fact]
    public void The_whole_chain_of_the_game_keeps_the_level_coins_lives_and_settings_and_a_second_start_changes_nothing()
    {
        CopyFixture(_temp.Path);

        using (var start = ConversionStart.Run(_temp.Path, new ConvertersFactory()))
        {
            Assert.False(start.Manager.IsSaveLocked, string.Join("\n", start.World.Logs));
            Assert.Contains("Converting saves for application version 1.10.0. Current save version is 0.0.0.", start.Infos);
            Assert.Empty(start.Errors);
        }

        var global = Json.Parse(Json.Read(_temp["Global.json"]));
        Assert.Equal(1234, global.GetDictionary("Money").GetInt("count"));
        Assert.Equal(3, global.GetDictionary("Lives").GetInt("count"));
        Assert.Equal(3, global.GetDictionary("LevelPackControllerType.Main").GetInt("currentIndex"));
        Assert.Equal(0.25f, Json.Parse(Json.Read(_temp["Settings.json"])).GetDictionary("AudioSystem").GetFloat("MusicVolume"));
        Assert.Equal("1.10.0", Json.Parse(Json.Read(_temp["Version.json"])).GetString("version"));
        var converted = ConversionStart.Snapshot(_temp.Path);

        using (ConversionStart.Run(_temp.Path, new ConvertersFactory()))
        {
        }

        Assert.Equal(converted, ConversionStart.Snapshot(_temp.Path));
    }
}
