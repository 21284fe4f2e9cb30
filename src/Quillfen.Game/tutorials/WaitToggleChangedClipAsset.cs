using Quillfen.Engine;

namespace Quillfen.Tutorials;

/// <summary>A wait for a change of the toggles named by the clip's waiting ids.</summary>
public sealed class WaitToggleChangedClipAsset : BaseObjectsWaitingTutorialClipAsset<WaitToggleChangedBehaviour>
{
    [Serialized]
    private bool _triggeredOnlyOnTrue = true;

    /// <summary>Only switching a toggle on completes the wait.</summary>
    public bool TriggeredOnlyOnTrue { get => _triggeredOnlyOnTrue; set => _triggeredOnlyOnTrue = value; }
}
