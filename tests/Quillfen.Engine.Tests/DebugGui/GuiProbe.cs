using Quillfen.Engine.DebugGui;

namespace Quillfen.Engine.Tests.DebugGui;

/// <summary>Runs a GUI pass of the test's own on every frame, after the updates, as a debug window would.</summary>
internal sealed class GuiProbe : Behaviour
{
    public Action<ImmediateGui>? Pass { get; set; }

    protected override void OnLateUpdate() => Pass?.Invoke(World.Gui);
}
