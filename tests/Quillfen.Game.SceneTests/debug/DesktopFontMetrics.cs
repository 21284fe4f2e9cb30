using System.Text;
using Quillfen.Engine.Rendering;

namespace Quillfen.Game.SceneTests.Debug;

/// <summary>
/// Text widths as the desktop backend measures them with its first-choice font (DejaVu Sans, the widest of the fonts
/// it looks for): each glyph's advance at the backend's atlas size, truncated as the atlas stores it, scaled to the
/// size, plus the backend's spacing after every byte but the last. Glyphs outside the table take the engine's estimate.
/// </summary>
public static class DesktopFontMetrics
{
    // Mirrors the backend: its font atlas size and the spacing it adds between glyphs, as a share of the size.
    private const int AtlasSize = 64;
    private const float SpacingFactor = 0.05f;

    // The font's ascent minus its descent in font units: the height its glyphs are scaled to at a pixel size.
    private const float FontUnitsPerPixelHeight = 2384f;

    private const string Glyphs =
        " !\"#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[\\]^_`abcdefghijklmnopqrstuvwxyz{|}~äöüÄÖÜß€…–—„“”’";

    // Advance widths in font units, in the order of Glyphs.
    private static readonly int[] s_advances =
    [
        651, 821, 942, 1716, 1303, 1946, 1597, 563, 799, 799, 1024, 1716, 651, 739, 651, 690,
        1303, 1303, 1303, 1303, 1303, 1303, 1303, 1303, 1303, 1303, 690, 690, 1716, 1716, 1716, 1087,
        2048, 1401, 1405, 1430, 1577, 1294, 1178, 1587, 1540, 604, 604, 1343, 1141, 1767, 1532, 1612,
        1235, 1612, 1423, 1300, 1251, 1499, 1401, 2025, 1403, 1251, 1403, 799, 690, 799, 1716, 1024,
        1024, 1255, 1300, 1126, 1300, 1260, 721, 1300, 1298, 569, 569, 1186, 569, 1995, 1298, 1253,
        1300, 1300, 842, 1067, 803, 1298, 1212, 1675, 1212, 1212, 1075, 1303, 690, 1303, 1716, 1255,
        1253, 1298, 1401, 1612, 1499, 1290, 1303, 2048, 1024, 2048, 1061, 1061, 1061, 651
    ];

    private static readonly Dictionary<char, float> s_atlasAdvances = Build();

    /// <summary>The width of one line at a text height, as the desktop draws it.</summary>
    public static float Measure(string line, float size)
    {
        if (string.IsNullOrEmpty(line) || size <= 0f)
        {
        return 0f;
        }

        var width = 0f;
        foreach (var c in line)
        {
        width += s_atlasAdvances.TryGetValue(c, out var advance)
            ? advance * size / AtlasSize
            : TextMetrics.Estimate(c.ToString(), size);
        }

        return width + ((Encoding.UTF8.GetByteCount(line) - 1) * size * SpacingFactor);
    }

    private static Dictionary<char, float> Build()
    {
        var advances = new Dictionary<char, float>();
        for (var i = 0; i < Glyphs.Length; i++)
        {
        advances[Glyphs[i]] = MathF.Floor(s_advances[i] * AtlasSize / FontUnitsPerPixelHeight);
        }

        return advances;
    }
}
