using Quillfen.Engine;

namespace Quillfen.Composition;

/// <summary>Takes its object away when the back key is let go, as a sheet that has no popup system behind it needs.</summary>
public sealed class UiBackCloser : Behaviour
{
    protected override void OnUpdate()
    {
        if (World.Input.BackReleased)
        {
            Destroy(SceneObject);
        }
    }
}
