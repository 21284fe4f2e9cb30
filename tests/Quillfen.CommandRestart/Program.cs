using Quillfen.CommandRestart;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Testing;

// Arguments: the save folder and "register", "start" or "run".
// register: starts, registers a reward of 25 coins, goes to the background (which saves), prints "registered" and
// waits to be killed. start: starts (pending commands run once the save has loaded), prints "started", shuts down
// as the game does (which saves) and prints "stopped". run: starts as start does, prints "started" and waits to be
// killed, saving nothing more. Granted rewards are lines in effects.txt of the folder.
if (args.Length != 2 || args[1] is not ("register" or "start" or "run"))
{
    Console.Error.WriteLine("usage: Quillfen.CommandRestart <save folder> register|start|run");
    return 2;
}

var folder = args[0];
var register = args[1] == "register";

using var host = new GameTestHost(folder);
var world = host.World;
world.Log.MessageLogged += entry =>
{
    if (entry.Type >= LogType.Error)
    {
        Console.Error.WriteLine(entry.ToString());
    }
};

TestContext context = null!;
host.LoadScene(
    "Global",
    _ =>
    {
        context = SceneComposer.ComposeRoot<TestContext>(new SceneObject(SceneComposer.ContextRootName), typeof(RestartInstaller));
        context.SceneObject.GetComponent<RestartInstaller>()!.EffectLog = new EffectLog(Path.Combine(folder, "effects.txt"));
    },
    LoadSceneMode.Single);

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
if (args[1] == "run")
{
    Thread.Sleep(TimeSpan.FromMinutes(1));
    Environment.Exit(3);
}

context.SceneObject.SetActive(false);
Console.WriteLine("stopped");
return 0;
