using Quillfen.Core.Saves;
using Quillfen.Game.Tests.Core.Saves;
using Quillfen.Saves;

namespace Quillfen.Game.Tests.Saves.Migration;

/// <summary>One start of the game's save services over a folder, with the real conversion and a given converter table.</summary>
public sealed class ConversionStart : IDisposable
{
    private ConversionStart(string folder, IConvertersFactory factory, string applicationVersion)
    {
        World = new SaveWorld(folder)
        {
            MakeConversion = container =>
            {
                System = new SaveConvertationSystem(applicationVersion);
                System.InjectDependencies(container);
                return System;
            },
        };
        World.LoadProject(install: c => c.BindInstance<IConvertersFactory>(factory));
    }

    public SaveWorld World { get; }

    public SaveConvertationSystem System { get; private set; } = null!;

    public SaveManager Manager => World.Manager;

    public IEnumerable<string> Infos => World.Logs.Where(l => l.Type == LogType.Info).Select(l => l.Message);

    public IEnumerable<string> Errors => World.Errors;

    /// <summary>Starts, lets the conversion run and shuts down again.</summary>
    public static ConversionStart Run(string folder, IConvertersFactory factory, string applicationVersion = "1.10.0")
    {
        var start = new ConversionStart(folder, factory, applicationVersion);
        start.World.Shutdown();
        return start;
    }

    /// <summary>Every file below the folder with its bytes, by relative path.</summary>
    public static SortedDictionary<string, string> Snapshot(string folder)
    {
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var path in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            files[Path.GetRelativePath(folder, path)] = Convert.ToBase64String(File.ReadAllBytes(path));
        }

        return files;
    }

    public void Dispose() => World.Dispose();
}
