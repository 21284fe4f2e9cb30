using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Layout;

/// <summary>Scales its object with its parent's size, so that content made for one parent size keeps its proportions.</summary>
/// <remarks>The reference size must be nonzero on both axes for a meaningful scale.</remarks>
public sealed class ParentRectSizeToScaleAdapter : BaseBehaviour
{
    [Serialized]
    private Vector2 _referenceScale = Vector2.One;

    [Serialized]
    private Vector2 _referenceSize = new(100f, 100f);

    [Serialized]
    private float _scaleFactor = 1f;

    public Vector2 ReferenceScale
    {
        get => _referenceScale;
        set => _referenceScale = value;
    }

    /// <summary>The parent size at which <see cref="ReferenceScale"/> applies.</summary>
    public Vector2 ReferenceSize
    {
        get => _referenceSize;
        set => _referenceSize = value;
    }

    /// <summary>An extra factor on both axes; never below 0.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set => _scaleFactor = MathF.Max(0f, value);
    }

    protected override void OnUpdate()
    {
        if (Transform.Parent?.SceneObject.GetComponent<UiRect>() is not { } parent)
        {
            return;
        }

        var size = parent.Rect.Size;
        Transform.LocalScale = new Vector2(_referenceScale.X * size.X / _referenceSize.X * _scaleFactor, _referenceScale.Y * size.Y / _referenceSize.Y * _scaleFactor);
    }
}
