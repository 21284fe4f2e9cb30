using System.IO.Compression;
using System.Text;
using System.Text.Json.Nodes;
using Quillfen.Cloud;
using Quillfen.Cloud.Popups;
using Quillfen.Core.Files;
using Quillfen.Core.Saves;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Match.Levels;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>
/// The choice between the device's and the account's save, over a made-up server save: this device's files with the
/// main pack five levels further and more coins. Either choice only logs and lets the made-up save go.
/// </summary>
public sealed class SynchronizationDebugPopup : IDebugPopup
{
    private const string LogTag = "[SynchronizationDebugPopup] ";
    private const int LevelsAhead = 5;
    private const long CoinsAhead = 2500;

    public string Name => "synchronization";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var cloud = container.Resolve<CloudSaveManager>();
        cloud.ServerSave = MakeServerSave(container);
        var args = new SynchronizationPopup.Args
        {
            ResolutionDelegate = resolution =>
            {
                EngineLog.Info(LogTag + "Chosen: " + resolution);
                cloud.ServerSave?.Dispose();
                cloud.ServerSave = null;
            },
        };
        container.Resolve<PopupSystem>().Show(new SceneReference(CloudConflictScenes.Synchronization), args, null);
    }

    // This device's files as an archive, as a download gives them, with the progress moved on.
    private static IFileFolder MakeServerSave(DependencyContainer container)
    {
        var saves = container.Resolve<SaveManager>();
        var local = new ZipFileFolder(ZipArchiveMode.Create, null);
        saves.Save();
        saves.ExportFiles(local, null);
        var path = saves.GetSavePath(SaveManager.Group.Global);
        JsonObject global;
        if (local.Exists(path))
        {
            using var input = local.OpenRead(path);
            global = JsonNode.Parse(input) as JsonObject ?? new JsonObject();
        }
        else
        {
            global = new JsonObject();
        }

        var pack = container.ResolveOptional<SingleLevelPackController>(GlobalInstaller.MainLevelPackControllerId);
        if (pack?.TypeAsset is { } type)
        {
            global[type.SaveKey] = new JsonObject { [SingleLevelPackController.CurrentIndexKey] = pack.CurrentLevelIndex + LevelsAhead };
        }

        var money = container.ResolveOptional<CountedItem>(GlobalInstaller.MoneyId);
        global[GlobalInstaller.MoneyId] = new JsonObject { ["count"] = (money?.Count ?? 0) + CoinsAhead };
        using (var output = local.OpenWrite(path))
        {
            output.Write(Encoding.UTF8.GetBytes(global.ToJsonString()));
        }

        local.Dispose(out var bytes);
        return new ZipFileFolder(ZipArchiveMode.Read, bytes);
    }
}
