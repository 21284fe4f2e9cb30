/*
 * Writes numbered states over one save group again and again, so that the process can be killed at
 * any point of a save. The services are built on an inactive object and injected, the objects are
 * registered with the group, and only then is the object activated to load what an earlier run
 * left. The loaded number decides where the loop goes on, so runs over the same folder continue
 * one sequence.
 */
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Core.Json;
using Quillfen.Core.Saves;
using Quillfen.SaveCrash;
using Quillfen.Saves;

// Arguments: the save folder, the number of objects. Prints "loaded k" once, then "saving k" before each write of
// state k, until it is killed (or a minute has passed).
// With "convert" first: converts the old saves of the folder once (ConvertRun) and ends.
if (args.Length == 3 && args[0] == "convert")
{
    return ConvertRun.Run(args[1], int.Parse(args[2], CultureInfo.InvariantCulture));
}

if (args.Length != 2)
{
    Console.Error.WriteLine("usage: Quillfen.SaveCrash <save folder> <object count> | convert <save folder> <payload size>");
    return 2;
}

var folder = args[0];
// Has to be at least 1, because the loaded state is read from objects[0].
var count = int.Parse(args[1], CultureInfo.InvariantCulture);

using var world = new World { Paths = new ApplicationPaths(folder, Path.Combine(folder, "cache")) };
world.Log.WriteToConsole = false;
world.Log.MessageLogged += entry =>
{
    if (entry.Type >= LogType.Error)
    {
        Console.Error.WriteLine(entry.ToString());
    }
};

var services = new SceneObject(world, "Services");
services.SetActive(false);
var lowMemory = services.AddComponent<LowMemoryNotificationSystem>();
var pause = services.AddComponent<ApplicationPauseEventSystem>();
var manager = services.AddComponent<SaveManager>();
manager.Pathes = new GroupPathes { { SaveManager.Group.Global, "Global.json" }, { SaveManager.Group.Version, "Version.json" } };
var group = services.AddComponent<SaveGroup>();
group.Group = SaveManager.Group.Global;

var container = new DependencyContainer(null);
container.AddBinding(typeof(INodeSerializer), new InstanceBinding(new JsonNodeSerializer(), null));
var conversion = new SaveConvertationSystem();
container.AddBinding(typeof(IConvertersFactory), new InstanceBinding(new ConvertersFactory(), null));
container.AddBinding(typeof(ISaveConvertation), new InstanceBinding(conversion, null));
container.AddBinding(typeof(LowMemoryNotificationSystem), new InstanceBinding(lowMemory, null));
container.AddBinding(typeof(ApplicationPauseEventSystem), new InstanceBinding(pause, null));
container.AddBinding(typeof(SaveManager), new InstanceBinding(manager, null));
conversion.InjectDependencies(container);
manager.InjectDependencies(container);
group.InjectDependencies(container);

var objects = new CrashObject[count];
for (var i = 0; i < count; i++)
{
    objects[i] = new CrashObject();
    // The id depends on the index alone ("object00000" for 0), so a later run finds the same
    // object's data again.
    group.RegisterSynchronizable(CrashState.IdOf(i), objects[i]);
}

group.Init();

// Enabling the group loads the file.
services.SetActive(true);
// Stays -1 when nothing was loaded, and the loop then starts at 1; after a loaded 7 it starts at
// 8.
var loaded = objects[0].Counter;
Console.WriteLine("loaded " + loaded.ToString(CultureInfo.InvariantCulture));

var deadline = DateTime.UtcNow.AddMinutes(1);
for (var state = Math.Max(loaded, 0) + 1; DateTime.UtcNow < deadline; state++)
{
    // Every object moves to the new state before the save is asked for, so one save never mixes
    // two states. For object 0, states 1, 2 and 3 give payloads of 37, 74 and 14 characters.
    for (var i = 0; i < count; i++)
    {
        objects[i].Counter = state;
        objects[i].Payload = CrashState.PayloadOf(state, i);
    }

    // Printed ahead of the call, so the last number seen is the highest state a save can have been
    // asked for.
    Console.WriteLine("saving " + state.ToString(CultureInfo.InvariantCulture));
    manager.Save(group);
}

return 0;
