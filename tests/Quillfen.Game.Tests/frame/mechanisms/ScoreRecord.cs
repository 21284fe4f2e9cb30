/*
 * Keeps its label in a field, since Sync passes it by ref and a property can't be.
 */
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Game.Tests.Frame.Mechanisms;

public class ScoreRecord : ITestRecord
{
    private string _label = string.Empty;

    public string Label
    {
        get => _label;
        init => _label = value;
    }

    public void Sync(State state) => state.SyncString("label", ref _label);
}
