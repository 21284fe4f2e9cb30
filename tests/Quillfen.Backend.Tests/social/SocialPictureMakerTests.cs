/*
 * Checks the picture maker directly, without a running service: the initials it picks from a name,
 * the hue it derives from a user id, and the pixels and JPEG bytes it makes. The results must
 * depend on the arguments alone, since repeated calls are compared byte for byte.
 */
using Quillfen.Backend.Social;

namespace Quillfen.Backend.Tests.Social;

public sealed class SocialPictureMakerTests
{
    [Theory]
    [InlineData("Ada Marsh", "AM")]
    [InlineData("cleo", "C")]
    [InlineData("  Dario   van der Quill ", "DQ")]
    [InlineData("Émile Zola", "?Z")]
    [InlineData("7 Seas", "7S")]
    [InlineData("", "?")]
    public void The_initials_are_of_the_first_and_the_last_word_and_a_letter_without_a_glyph_draws_as_a_question_mark(string name, string initials) =>
        Assert.Equal(initials, SocialPictureMaker.Initials(name));

    [Fact]
    public void The_same_user_and_size_make_the_same_bytes_and_ids_one_digit_apart_get_different_hues()
    {
        Assert.Equal(SocialPictureMaker.MakeJpeg("100000000000001", "Ada Marsh", 64, 48), SocialPictureMaker.MakeJpeg("100000000000001", "Ada Marsh", 64, 48));
        var hues = Enumerable.Range(1, 4).Select(i => SocialPictureMaker.Hue("10000000000000" + i)).ToList();
        Assert.Equal(hues.Count, hues.Distinct().Count());
        // Distinct hues could still look alike, so the four ids ending in 1 to 4 must also spread
        // over more than 30.
        Assert.True(hues.Max() - hues.Min() > 30, "hues " + string.Join(", ", hues));
    }

    [Fact]
    public void A_picture_of_one_pixel_is_still_made()
    {
        var rgb = SocialPictureMaker.Paint("1", "A B", 1, 1);

        // One pixel takes three bytes, one for each colour channel.
        Assert.Equal(3, rgb.Length);
    }
}
