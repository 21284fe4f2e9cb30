/*
 * Prepares a temporary folder whose saves already match the current version, then measures the two
 * start-up steps on it: recovering an unfinished replace and converting the groups. The save
 * manager and the conversion system are wired by hand through a small container instead of a
 * loaded scene. The measurement relies on the folder staying as it was written, so Setup checks
 * for added or missing entries after the manager's injection.
 */
using BenchmarkDotNet.Attributes;
using Quillfen.Composition;
using Quillfen.Core.Json;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Saves;

namespace Quillfen.Benchmarks;

/// <summary>
/// What every start does to the saves before any group loads when they are up to date: look for an unfinished replace,
/// read the version file, compare it with the game's version and convert nothing.
/// </summary>
[MemoryDiagnoser]
public class SaveStartupCheckBenchmark
{
    private string _folder = null!;
    private World _world = null!;
    private SaveConvertationSystem _system = null!;
    private SaveManager.Group[] _groups = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("quillfen-bench-saves-").FullName;
        var pathes = ProjectInstaller.StandardPathes();
        _groups = pathes.Select(pair => pair.Key).ToArray();
        foreach (var pair in pathes)
        {
            File.WriteAllText(Path.Combine(_folder, pair.Value), "{\"Money\":{\"count\":250},\"Lives\":{\"count\":5}}");
        }

        // The loop above also wrote its sample content to the version file, so this write has to
        // come after it.
        File.WriteAllText(Path.Combine(_folder, pathes[SaveManager.Group.Version]), "{\"version\":\"" + Quillfen.Core.Build.ApplicationVersion.Current + "\"}");

        // The cache path lies inside the save folder, so a cache directory created during Setup
        // would count as an extra entry in the check below.
        _world = new World { Paths = new ApplicationPaths(_folder, Path.Combine(_folder, "cache")) };
        _world.Log.WriteToConsole = false;
        var services = new SceneObject(_world, "Services");
        services.SetActive(false);
        var lowMemory = services.AddComponent<LowMemoryNotificationSystem>();
        var pause = services.AddComponent<ApplicationPauseEventSystem>();
        var manager = services.AddComponent<SaveManager>();
        manager.Pathes = pathes;

        var container = new DependencyContainer(null);
        _system = new SaveConvertationSystem();
        container.AddBinding(typeof(INodeSerializer), new InstanceBinding(new JsonNodeSerializer(), null));
        container.AddBinding(typeof(IConvertersFactory), new InstanceBinding(new ConvertersFactory(), null));
        container.AddBinding(typeof(ISaveConvertation), new InstanceBinding(_system, null));
        container.AddBinding(typeof(LowMemoryNotificationSystem), new InstanceBinding(lowMemory, null));
        container.AddBinding(typeof(ApplicationPauseEventSystem), new InstanceBinding(pause, null));
        container.AddBinding(typeof(SaveManager), new InstanceBinding(manager, null));
        // The bindings are all in place before the first injection. The conversion system is
        // injected before the manager, because the manager's container hands it out as
        // ISaveConvertation and it should be ready by then.
        _system.InjectDependencies(container);
        manager.InjectDependencies(container);
        // Counts files and directories at the top level against one file per group, so a leftover
        // temporary entry fails the check; the contents are not compared.
        if (manager.IsSaveLocked || Directory.EnumerateFileSystemEntries(_folder).Count() != pathes.Count)
        {
            throw new InvalidOperationException("The up-to-date folder was changed by its first start.");
        }
    }

    [Benchmark]
    public void CheckUpToDateSaves()
    {
        // Recovery comes first, so that the version is read from a folder with no replace left
        // half done.
        StagedReplace.Recover(_folder);
        _system.ConvertSaves(_groups);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The world is disposed before the folder its paths point to is deleted.
        _world.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
