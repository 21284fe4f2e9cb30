using Quillfen.Engine;

namespace Quillfen.Game.Tests.Startup.Loader;

/// <summary>Records each time its object starts ("on") or stops ("off") running.</summary>
public sealed class ActiveStateRecorder : Behaviour
{
    public List<string> Changes { get; } = new();

    protected override void OnEnable() => Changes.Add("on");

    protected override void OnDisable() => Changes.Add("off");
}
