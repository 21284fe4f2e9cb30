using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;

namespace Quillfen.Game.Tests.Startup;

/// <summary>Writes what happens to its root into a shared log: initing, loading, switching on and off.</summary>
public sealed class SceneProbe : Behaviour, ISceneInitingHandler, ISceneLoadable
{
    public List<string> Log { get; set; } = new();

    public string Label { get; set; } = string.Empty;

    /// <summary>Its initing call fails, as a broken handler would.</summary>
    public bool ThrowsOnIniting { get; set; }

    /// <summary>What its load gives; completed unless set.</summary>
    public BaseAsyncProcess LoadProcess { get; set; } = CompletedAsyncProcess.Instance;

    public void OnSceneIniting()
    {
        Log.Add(Label + " initing");
        if (ThrowsOnIniting)
        {
            throw new InvalidOperationException("broken " + Label);
        }
    }

    public BaseAsyncProcess Load()
    {
        Log.Add(Label + " load");
        return LoadProcess;
    }

    protected override void OnEnable() => Log.Add(Label + " on");

    protected override void OnDisable() => Log.Add(Label + " off");
}
