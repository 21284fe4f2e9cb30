namespace Quillfen.Engine.Rendering;

/// <summary>A colour at a point (0 to 1) of a gradient.</summary>
[Serializable]
public struct GradientColorKey
{
    [Serialized]
    private Color _color;

    [Serialized]
    private float _time;

    public GradientColorKey(Color color, float time)
    {
        _color = color;
        _time = time;
    }

    public readonly Color Color => _color;

    public readonly float Time => _time;
}
