using System.Numerics;
using Quillfen.Engine.Mathematics;

namespace Quillfen.Engine.Rendering;

/// <summary>A rectangle, centred on its object, that a <see cref="ScreenTint"/> leaves undimmed while it runs.</summary>
public sealed class ScreenTintCutout : Behaviour
{
    private ScreenTint? _registeredTint;

    /// <summary>Size in world units before the object's scale.</summary>
    [field: Serialized]
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>The tint the hole is cut in; none takes the world's first tint when the cut-out is enabled.</summary>
    [field: Serialized]
    public ScreenTint? Tint { get; set; }

    /// <summary>The hole's world rectangle: its size through the object's scale, round its world position.</summary>
    public Rect WorldBounds
    {
        get
        {
            var size = Size * Transform.LossyScale;
            size = new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y));
            return Rect.FromMinMax(Transform.Position - (size / 2f), Transform.Position + (size / 2f));
        }
    }

    protected override void OnEnable()
    {
        var tint = Tint is { IsDestroyed: false } own ? own : World.FindObjectOfType<ScreenTint>(includeInactive: true);
        _registeredTint = tint;
        tint?.AddCutout(this);
    }

    protected override void OnDisable()
    {
        _registeredTint?.RemoveCutout(this);
        _registeredTint = null;
    }
}
