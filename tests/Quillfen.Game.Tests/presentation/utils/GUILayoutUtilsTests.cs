using Quillfen.Engine.Rendering;
using Quillfen.Presentation.Utils;

namespace Quillfen.Game.Tests.Presentation.Utils;

public sealed class GUILayoutUtilsTests
{
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 30, true, false, "<size=30><color=#FF0000><b>abc</b></color></size>")]
    [InlineData(1f, 0f, 0f, 0.5f, 30, true, false, "<size=30><color=#FF0000><b>abc</b></color></size>")]
    [InlineData(0.2f, 0.4f, 1f, 1f, 25, false, false, "<size=25><color=#3366FF>abc</color></size>")]
    [InlineData(0f, 0f, 0f, 1f, 25, true, true, "<size=25><color=#000000><b><i>abc</i></b></color></size>")]
    [InlineData(1f, 1f, 1f, 1f, 30, false, true, "<size=30><color=#FFFFFF><i>abc</i></color></size>")]
    public void The_text_is_wrapped_in_its_size_colour_and_style_tags_with_bold_outside_italic(float r, float g, float b, float a, int size, bool bold, bool italic, string expected)
    {
        Assert.Equal(expected, GUILayoutUtils.RichTextFormat("abc", new Color(r, g, b, a), size, bold, italic));
    }
}
