namespace Quillfen.Engine.Tests.Fixtures;

/// <summary>Writes each hierarchy notice it hears into a shared log, and runs a step of its own on the first parent change.</summary>
internal sealed class HierarchyListener : Behaviour
{
    public List<string> Log { get; set; } = new();

    public string Label { get; set; } = "";

    public Action? OnFirstParentChange { get; set; }

    protected override void OnTransformParentChanged()
    {
        Log.Add(Label + ":parent");
        var step = OnFirstParentChange;
        OnFirstParentChange = null;
        step?.Invoke();
    }

    protected override void OnTransformChildrenChanged() => Log.Add(Label + ":children");
}
