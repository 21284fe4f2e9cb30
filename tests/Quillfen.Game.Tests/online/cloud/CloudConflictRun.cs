using System.IO.Compression;
using System.Text;
using System.Text.Json.Nodes;
using Quillfen.Cloud;
using Quillfen.Core.Files;
using Quillfen.Core.Saves;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Online.Cloud;

/// <summary>
/// The real core and global scenes over a data folder whose save files the test writes first: the main pack's index,
/// the comparers' sums, the cloud record. Server saves are archives in memory, as downloaded.
/// </summary>
internal sealed class CloudConflictRun : IDisposable
{
    public const string MainPackKey = "LevelPackControllerType.Main";

    public CloudConflictRun(string folder, JsonObject? global = null, JsonObject? settings = null, bool allScenes = false, Action<Quillfen.Engine.World>? prepare = null)
    {
        Folder = folder;
        if (global is not null)
        {
            File.WriteAllText(Path.Combine(folder, "Global.json"), global.ToJsonString());
        }

        if (settings is not null)
        {
            File.WriteAllText(Path.Combine(folder, "Settings.json"), settings.ToJsonString());
        }

        Run = new SharedScenesRun(folder, new FakeDeviceClock(), allScenes, prepare: prepare);
    }

    public string Folder { get; }

    public SharedScenesRun Run { get; }

    public SaveManager Saves => Run.Host.Project.Container.Resolve<SaveManager>();

    public CloudSaveManager Cloud => Run.Global.Container.Resolve<CloudSaveManager>();

    /// <summary>A save document with the main pack at <paramref name="index"/> (none: no record) and the comparers' sums (none: no record).</summary>
    public static JsonObject Global(int? index, string? netWorth = null, string? eventScore = null)
    {
        var global = new JsonObject();
        if (index is { } i)
        {
            global[MainPackKey] = new JsonObject { ["currentIndex"] = i };
        }

        if (netWorth is not null)
        {
            global["NetWorthSaveComparer"] = new JsonObject { ["sum"] = netWorth };
        }

        if (eventScore is not null)
        {
            global["TLEProgressionScoreSaveComparer"] = new JsonObject { ["sum"] = eventScore };
        }

        return global;
    }

    /// <summary>A downloaded archive holding the given files by relative path.</summary>
    public static ZipFileFolder Archive(params (string Path, string Text)[] files)
    {
        var archive = new ZipFileFolder(ZipArchiveMode.Create, null);
        foreach (var (path, text) in files)
        {
            using var output = archive.OpenWrite(path);
            output.Write(Encoding.UTF8.GetBytes(text));
        }

        archive.Dispose(out var bytes);
        return new ZipFileFolder(ZipArchiveMode.Read, bytes);
    }

    public string FileOf(SaveManager.Group group) => Path.Combine(Folder, Saves.GetSavePath(group));

    public void Dispose() => Run.Dispose();
}
