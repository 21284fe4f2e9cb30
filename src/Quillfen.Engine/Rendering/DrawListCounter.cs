namespace Quillfen.Engine.Rendering;

/// <summary>How one frame's draw list batches: its commands, the batches they fall into and the state changes between those.</summary>
public readonly record struct DrawListCounter(int Commands, int Batches, int StateChanges)
{
    /// <summary>"N commands, N batches, N state changes".</summary>
    public override string ToString() => Commands + " commands, " + Batches + " batches, " + StateChanges + " state changes";
}
