using Quillfen.Frame.Injection;
using Quillfen.Match.Levels.Building;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Game.Tests.Match.Levels.Building;

/// <summary>A level component with a chosen name and order that saves one number under "v".</summary>
public sealed class LayoutProbe : BaseBehaviour, ILevelComponentSynchronizable
{
    public int Value;

    public string UniqueName { get; set; } = "Probe";

    public int Order { get; set; }

    public List<string> Passes { get; } = new();

    public void Sync(State state) => state.SyncInt("v", ref Value, 0);

    public void OnBuildingLevelSynchronized() => Passes.Add("synchronized");

    public void OnLevelBuilt() => Passes.Add("built");
}
