using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Game.Tests.Frame.Injection;

/// <summary>Records "name:Step" for injection, Init, Dispose and its engine creation step into a journal shared per test.</summary>
public class Probe : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    private List<string>? _journal;

    /// <summary>Where steps are written; by default the journal of the probe's world, which copies share.</summary>
    public List<string> Journal
    {
        get => _journal ?? Journals.Of(World);
        set => _journal = value;
    }

    public string? ThrowIn { get; set; }

    public Action? OnInit { get; set; }

    public Action? OnDispose { get; set; }

    public DependencyContainer? Container { get; private set; }

    public int Disposals { get; private set; }

    public void InjectDependencies(DependencyContainer container)
    {
        Container = container;
        Record("Inject");
    }

    public void Init()
    {
        Record("Init");
        OnInit?.Invoke();
    }

    public void Dispose()
    {
        Disposals++;
        Record("Dispose");
        OnDispose?.Invoke();
    }

    protected override void OnCreate() => Record("OnCreate");

    protected override void OnEnable() => Record("OnEnable");

    private void Record(string step)
    {
        Journal.Add(SceneObject.Name + ":" + step);
        if (ThrowIn == step)
        {
            throw new InvalidOperationException(SceneObject.Name + " fails in " + step);
        }
    }
}
