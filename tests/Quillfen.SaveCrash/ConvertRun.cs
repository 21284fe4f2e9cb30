/*
 * Converts a folder of saves in a world set up by hand, without running a game loop. Run creates
 * the services on an inactive object, binds them in a container, then injects the conversion and
 * the manager; no separate call starts the converting, so injection is the last step before the
 * outcome is read. Factory supplies the one Converter, which overwrites two texts in each document
 * it is given, with lengths taken from PayloadOf.
 */
using System.Globalization;
using Quillfen.Core.Json;
using Quillfen.Core.Nodes;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Saves;

namespace Quillfen.SaveCrash;

/// <summary>
/// Starts the save manager over a folder of old saves, so that it converts them to <see cref="ApplicationVersion"/>:
/// every group's document is rewritten, then all of them and the version stamp are written as one replace.
/// Prints "converted" when the documents are ready to be written and "done" when they are.
/// </summary>
public static class ConvertRun
{
    public const string ApplicationVersion = "1.10.0";
    public const string StateKey = "state";
    public const string PayloadKey = "payload";

    public static readonly SaveManager.Group[] Groups =
        [SaveManager.Group.Global, SaveManager.Group.Location, SaveManager.Group.Match3, SaveManager.Group.Settings];

    public static GroupPathes Pathes()
    {
        var pathes = new GroupPathes();
        foreach (var group in Groups)
        {
            pathes.Add(group, group + ".json");
        }

        // The version stamp is not in Groups, so it gets its path here.
        pathes.Add(SaveManager.Group.Version, "Version.json");
        return pathes;
    }

    /// <summary>A text whose length tells old documents from new ones.</summary>
    public static string PayloadOf(string state, SaveManager.Group group, int size) =>
        new((char)('a' + (int)group), state == "new" ? size : size / 2);

    /// <summary>
    /// Returns 0 whether or not the manager ends up locked, so a caller learns the outcome from the
    /// last printed line.
    /// </summary>
    public static int Run(string folder, int size)
    {
        using var world = new World { Paths = new ApplicationPaths(folder, Path.Combine(folder, "cache")) };
        // Keeps standard output for the progress lines; entries of error level and above go to the
        // error stream instead.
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
        manager.Pathes = Pathes();

        var container = new DependencyContainer(null);
        var conversion = new SaveConvertationSystem(ApplicationVersion);
        container.AddBinding(typeof(INodeSerializer), new InstanceBinding(new JsonNodeSerializer(), null));
        container.AddBinding(typeof(IConvertersFactory), new InstanceBinding(new Factory(size), null));
        container.AddBinding(typeof(ISaveConvertation), new InstanceBinding(conversion, null));
        container.AddBinding(typeof(LowMemoryNotificationSystem), new InstanceBinding(lowMemory, null));
        container.AddBinding(typeof(ApplicationPauseEventSystem), new InstanceBinding(pause, null));
        container.AddBinding(typeof(SaveManager), new InstanceBinding(manager, null));
        // Both injections come after the last binding, and the conversion goes first, so it is
        // already injected when the manager's turn comes.
        conversion.InjectDependencies(container);
        manager.InjectDependencies(container);
        Console.WriteLine(manager.IsSaveLocked ? "locked" : "done");
        return 0;
    }

    private sealed class Factory(int size) : IConvertersFactory
    {
        public IList<ISaveConverter> CreateConverters(Version saveVersion, Version targetVersion) => [new Converter(size)];
    }

    private sealed class Converter(int size) : ISaveConverter
    {
        /// <summary>
        /// Parsed from the same constant that Run passes as the target version, so the two stay
        /// equal.
        /// </summary>
        public Version Version { get; } = Version.Parse(ApplicationVersion);

        public void ConvertSaves(IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap, ISet<SaveManager.Group> modified)
        {
            foreach (var (group, document) in nodesMap)
            {
                document.SetString(StateKey, "new");
                // With size 1000 the text becomes 1000 characters long, where PayloadOf gives 500
                // for any state but "new".
                document.SetString(PayloadKey, PayloadOf("new", group, size));
                modified.Add(group);
            }

            // Reached once the last document is changed in memory and marked in modified; this
            // method itself writes no file.
            Console.WriteLine("converted " + size.ToString(CultureInfo.InvariantCulture));
        }
    }
}
