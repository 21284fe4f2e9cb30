namespace Quillfen.Game.Tests.Foundation.Flow;

/// <summary>A door with an event of its own that the plain door type does not declare.</summary>
public sealed class SlidingDoor : Door
{
    public event Action? Slid;

    public void Slide() => Slid?.Invoke();
}
