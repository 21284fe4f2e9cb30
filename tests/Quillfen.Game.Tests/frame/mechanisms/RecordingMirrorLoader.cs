using Quillfen.Foundation.Resources;
using Quillfen.Frame.Mechanisms;
using Quillfen.Game.Tests.Foundation.Flow;

namespace Quillfen.Game.Tests.Frame.Mechanisms;

/// <summary>A plain loader that writes "name:Load id" and "name:Release" to a journal; the test ends its loads by hand.</summary>
public sealed class RecordingMirrorLoader : IMirrorInstanceLoader
{
    public RecordingMirrorLoader(string name, List<string> journal)
    {
        Name = name;
        Journal = journal;
    }

    public string Name { get; }

    public List<string> Journal { get; }

    public List<ManualProcess> Processes { get; } = new();

    public IResourceHandle LoadInstance(string mirrorId)
    {
        Journal.Add(Name + ":Load " + mirrorId);
        var process = new ManualProcess();
        Processes.Add(process);
        return new SingleResourceHandle(process, _ => Journal.Add(Name + ":Release"));
    }
}
