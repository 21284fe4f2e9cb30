/*
 * Checks that a sprite cut from an atlas reports that texture and its own corners as fractions of
 * the texture's size.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Foundation.Utils;

namespace Quillfen.Game.Tests.Foundation.Utils;

public sealed class SpriteExtensionsTests
{
    [Fact]
    public void A_packed_sprite_answers_its_atlas_page_and_its_corners_in_it_from_the_bottom_left()
    {
        var atlas = new Texture2D(256, 128, "atlas");
        var sprite = new Sprite(atlas, new RectInt(64, 32, 128, 64), new Vector2(0.5f, 0.5f));

        Assert.Same(atlas, sprite.GetPackedTexture());
        // Left is 64/256 and right 192/256, bottom 32/128 and top 96/128; the corners run up the
        // left side, then down the right.
        Assert.Equal(
            new[] { new Vector2(0.25f, 0.25f), new Vector2(0.25f, 0.75f), new Vector2(0.75f, 0.75f), new Vector2(0.75f, 0.25f) },
            sprite.GetPackedUV());
    }
}
