using Quillfen.Engine;

namespace Quillfen.Presentation.Screen;

/// <summary>The density to use on a device model whose platform reports another.</summary>
[Serializable]
public sealed class DensityOverride
{
    [Serialized]
    private string _model = string.Empty;

    [Serialized]
    private float _dpi;

    public DensityOverride()
    {
    }

    public DensityOverride(string model, float dpi)
    {
        _model = model ?? string.Empty;
        _dpi = dpi;
    }

    public string Model => _model;

    public float Dpi => _dpi;
}
