using System.Numerics;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Movement;

namespace Quillfen.Composition;

/// <summary>Keeps the height mask's plane level with the middle of its object, wherever the camera puts the screen.</summary>
public sealed class WaterLineSample : BaseBehaviour
{
    protected override void OnUpdate()
    {
        if (SceneObject.GetComponent<PlaneHeightMask>() is { } mask && SceneObject.GetComponent<UiRect>() is { } rect)
        {
            // The normal points up out of the water: what lies below the middle is on the masked side.
            mask.Plane = new Plane(new Vector3(0f, 1f, 0f), -rect.WorldCenter.Y);
        }
    }
}
