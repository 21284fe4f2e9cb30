namespace Quillfen.Engine.Tests;

/// <summary>Counts how often its object, or an ancestor, got a new parent while it ran.</summary>
internal sealed class ParentWatcher : Behaviour
{
    public int Changes { get; private set; }

    public Transform? ParentSeen { get; private set; }

    protected override void OnTransformParentChanged()
    {
        Changes++;
        ParentSeen = Transform.Parent;
    }
}
