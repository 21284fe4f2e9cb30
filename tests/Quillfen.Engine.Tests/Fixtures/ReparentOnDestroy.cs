namespace Quillfen.Engine.Tests.Fixtures;

/// <summary>Moves its object under another parent while it is being destroyed.</summary>
internal sealed class ReparentOnDestroy : Behaviour
{
    public Transform? Refuge { get; set; }

    protected override void OnDestroy() => Transform.SetParent(Refuge);
}
