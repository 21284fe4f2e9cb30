using Quillfen.Engine;
using Quillfen.Frame.Mechanisms;
using Quillfen.Game.Tests.Core.Saves;
using Quillfen.Core.Saves;

namespace Quillfen.Game.Tests.Frame.Mechanisms;

/// <summary>
/// One run of the game with the persistent commands system and its factory beside the global save group; runs over
/// the same folder follow each other like starts of the game.
/// </summary>
public sealed class CommandsRun : IDisposable
{
    public const string ScriptedKey = "scripted";

    private readonly SaveWorld _save;

    public CommandsRun(string folder) => _save = new SaveWorld(folder);

    public CommandJournal Journal { get; } = new();

    public PersistentCommandsExecutionSystem System { get; private set; } = null!;

    public SaveGroup Group { get; private set; } = null!;

    public World World => _save.World;

    public IEnumerable<string> Errors => _save.Errors;

    public string SaveFile => _save.FileOf(SaveManager.Group.Global);

    /// <summary>The command table: the scripted command, a class renamed since it was saved, and a class that is no command.</summary>
    public static PersistentCommandSyncFactory.TypeReferenceMap Map() => new()
    {
        { ScriptedKey, new PersistentCommandSyncFactory.TypeReference(typeof(ScriptedCommand)) },
        { "renamed", new PersistentCommandSyncFactory.TypeReference() },
        { "journal", new PersistentCommandSyncFactory.TypeReference(typeof(CommandJournal)) },
    };

    /// <summary>The global save file of a system holding these commands.</summary>
    public static string File(params string[] commands) =>
        "{\"" + PersistentCommandsExecutionSystem.SaveId + "\":{\"commands\":[" + string.Join(",", commands) + "]}}";

    public static string Command(string name, string outcome, string key = ScriptedKey) =>
        "{\"Factory\":\"" + key + "\",\"Object\":{\"name\":\"" + name + "\",\"outcome\":\"" + outcome + "\"}}";

    /// <summary>Starts the run; <paramref name="saveFile"/>, when given, is the global save file the last run left.</summary>
    public CommandsRun Start(string? saveFile = null)
    {
        if (saveFile is not null)
        {
            global::System.IO.File.WriteAllText(SaveFile, saveFile);
        }

        _save.LoadProject(
            w =>
            {
                Group = w.AddGroup(SaveManager.Group.Global);
                var commands = new SceneObject("Persistent commands");
                System = commands.AddComponent<PersistentCommandsExecutionSystem>();
                commands.AddComponent<PersistentCommandSyncFactory>().TypeMap = Map();
            },
            install: c =>
            {
                c.BindInstance<CommandJournal>(Journal);
                c.BindSceneComponent<SaveGroup>();
                c.BindSceneComponent<PersistentCommandsExecutionSystem>();
            });
        return this;
    }

    /// <summary>A command made the way owners make them, through the scene's instantiator.</summary>
    public ScriptedCommand NewCommand(string name, string outcome = ScriptedCommand.Done) =>
        _save.Project.Instantiator.InstantiateObject(new ScriptedCommand { Name = name, Outcome = outcome });

    public string[] Registered() => System.Commands.Select(c => ((ScriptedCommand)c).Name).ToArray();

    /// <summary>Saves every group now and gives the global file.</summary>
    public string Saved()
    {
        _save.Manager.Save();
        return Json.Read(SaveFile);
    }

    public void Dispose() => _save.Dispose();
}
