using Quillfen.CommandRestart;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Frame.Services;
using Quillfen.Modules.Core.Saves;

// Arguments: the save folder and "register" or "start".
// register: starts, registers a reward of 25 coins, goes to the background (which saves), prints "registered" and
// waits to be killed. start: starts (pending commands run once the save has loaded), prints "started", shuts down
// as the game does (which saves) and prints "stopped". Granted rewards are lines in effects.txt of the folder.
if (args.Length != 2 || args[1] is not ("register" or "start"))
{
    Console.Error.WriteLine("usage: Quillfen.CommandRestart <save folder> register|start");
    return 2;
}

var folder = args[0];
var register = args[1] == "register";

using var world = new World { Paths = new ApplicationPaths(folder, Path.Combine(folder, "cache")) };
world.Log.WriteToConsole = false;
world.Log.MessageLogged += entry =>
{
    if (entry.Type >= LogType.Error)
    {
        Console.Error.WriteLine(entry.ToString());
    }
};

RestartContext context = null!;
const string scenePath = "Assets/Scenes/Global" + SceneManager.SceneFileExtension;
world.Scenes.Register(scenePath, _ =>
{
    var root = new SceneObject("Context");
    context = root.AddComponent<RestartContext>();
    root.AddComponent<ObjectLifetimeHandler>();
    var installer = root.AddComponent<RestartInstaller>();
    installer.EffectLog = new EffectLog(Path.Combine(folder, "effects.txt"));
    context.Installers = new DependencyInstaller?[] { installer };

    var services = new SceneObject("Services");
    services.AddComponent<LowMemoryNotificationSystem>();
    services.AddComponent<ApplicationPauseEventSystem>();
    services.AddComponent<SaveManager>().Pathes = new GroupPathes { { SaveManager.Group.Global, "Global.json" } };

    new SceneObject("Global saves").AddComponent<SaveGroup>().Group = SaveManager.Group.Global;

    var commands = new SceneObject("Persistent commands");
    commands.AddComponent<PersistentCommandsExecutionSystem>();
    commands.AddComponent<PersistentCommandSyncFactory>().TypeMap = new PersistentCommandSyncFactory.TypeReferenceMap
    {
        { "reward", new PersistentCommandSyncFactory.TypeReference(typeof(RewardCommand)) },
    };
});
world.Scenes.LoadScene(scenePath, LoadSceneMode.Single);

if (register)
{
    var reward = context.Instantiator.InstantiateObject(new RewardCommand { Coins = 25 });
    reward.Register();
    world.Application.RaisePause(true);
    Console.WriteLine("registered");

    // Killed here before the reward is handed out; leave without saving should the kill never come.
    Thread.Sleep(TimeSpan.FromMinutes(1));
    Environment.Exit(3);
}

Console.WriteLine("started");
context.SceneObject.SetActive(false);
Console.WriteLine("stopped");
return 0;
