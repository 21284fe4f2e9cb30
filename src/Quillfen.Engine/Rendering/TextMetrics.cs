namespace Quillfen.Engine.Rendering;

/// <summary>How wide a line of text is at a size; headless worlds estimate, a backend with a font measures it.</summary>
public sealed class TextMetrics
{
    /// <summary>Width of an average glyph as a share of the text height, for worlds that have no font.</summary>
    public const float EstimatedGlyphWidth = 0.55f;

    private Func<string, float, float> _measure = Estimate;

    /// <summary>The width of one line (no newlines) at a text height, both in the same units.</summary>
    public Func<string, float, float> MeasureWidth
    {
        get => _measure;
        set => _measure = value ?? Estimate;
    }

    /// <summary>Height of a line box as a share of the text height.</summary>
    public float LineHeightFactor { get; set; } = 1.2f;

    /// <summary>Every character as wide as <see cref="EstimatedGlyphWidth"/> of the size; a space counts too.</summary>
    public static float Estimate(string line, float size) => line.Length * size * EstimatedGlyphWidth;
}
