using System.Globalization;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Match3;
using Quillfen.SceneLoading;
using Quillfen.Testing;

// Arguments: the save folder, the purchase id of a priced pack, and how many frames every second purchase's giving is
// held back (as the shop's reward flight does). Prints "loaded N" (the coins once the save and its pending commands
// are in), then for each purchase k "buying k" before it, "paid k" once the pack heard of its payment (a held one is
// not given yet) and "credited k N" once it is given, until it is killed (or a minute has passed). Errors of the
// game's log go to standard error.
if (args.Length != 3)
{
    Console.Error.WriteLine("usage: Quillfen.PurchaseCrash <save folder> <purchase id> <held frames>");
    return 2;
}

var folder = args[0];
var purchaseId = args[1];
var heldFrames = int.Parse(args[2], CultureInfo.InvariantCulture);

using var host = new GameTestHost(folder).UseGameProject();
var world = host.World;
world.Log.MessageLogged += entry =>
{
    if (entry.Type >= LogType.Error)
    {
        Console.Error.WriteLine(entry.ToString());
    }
};

// The core and global scenes, loaded as the loader does.
BoardTemplates.Register(world);
Match3Scene.Register(world);
GameScenes.RegisterShared(world);
var declared = world.Assets.Load<LoadingDependenciesData>(GameScenes.DependenciesDataPath);
host.Dependencies.ScenesDependencies.AddRange(declared.ScenesDependencies);
host.Dependencies.SceneFoldersDependencies.AddRange(declared.SceneFoldersDependencies);
LoadStatic(GameScenes.Core);
var global = LoadStatic(GameScenes.Global);
host.Step(1);

var coins = global.Container.Resolve<CountedItem>(GlobalInstaller.MoneyId)!;
var drawer = global.Container.Resolve<ProductPacksCheatDrawer>();
var pack = global.Container.Resolve<ProductPackInstanceContainer>().GetInstance(world.Assets.Load<ProductPack>("economy/packs/" + purchaseId))!;
Console.WriteLine("loaded " + coins.Count.ToString(CultureInfo.InvariantCulture));

var hold = 0;
var given = false;
pack.Giving += (_, handle, _) =>
{
    if (hold > 0)
    {
        var held = handle.Lock();
        var frames = hold;
        world.MainThread.Post(() => Release(held, frames));
    }
};
pack.Given += (_, _) => given = true;
var current = 0;
pack.Purchased += (_, _) => Console.WriteLine("paid " + current.ToString(CultureInfo.InvariantCulture));

var deadline = DateTime.UtcNow.AddMinutes(1);
for (var k = 1; DateTime.UtcNow < deadline; k++)
{
    current = k;
    hold = k % 2 == 0 ? heldFrames : 0;
    given = false;
    Console.WriteLine("buying " + k.ToString(CultureInfo.InvariantCulture));
    if (!drawer.Buy(purchaseId))
    {
        Console.Error.WriteLine("purchase " + k + " was not started");
        return 1;
    }

    for (var frame = 0; !given; frame++)
    {
        if (frame > 600)
        {
            Console.Error.WriteLine("purchase " + k + " was never given");
            return 1;
        }

        host.Step(1);
    }

    Console.WriteLine("credited " + k.ToString(CultureInfo.InvariantCulture) + " " + coins.Count.ToString(CultureInfo.InvariantCulture));
}

return 0;

// Holds the giving for some frames, one frame per posted step.
void Release(Quillfen.Foundation.Flow.IDeferredInvocationHandle held, int frames)
{
    if (frames <= 1)
    {
        held.Unlock();
        return;
    }

    world.MainThread.Post(() => Release(held, frames - 1));
}

SceneContext LoadStatic(string path)
{
    var scene = world.Scenes.LoadScene(path, LoadSceneMode.Additive);
    _ = host.Project;
    GameTestHost.Initialise(scene);
    return (SceneContext)SceneUtils.FindSceneRoot(scene, SceneRootType.Context)!.SceneObject.GetComponent<Context>()!;
}
