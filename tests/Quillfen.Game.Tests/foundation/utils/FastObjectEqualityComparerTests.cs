/*
 * Checks that the comparer goes by identity, so two objects with the same name differ and a
 * destroyed one still works as a dictionary key.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Utils;

namespace Quillfen.Game.Tests.Foundation.Utils;

public sealed class FastObjectEqualityComparerTests
{
    [Fact]
    public void Objects_are_equal_only_to_themselves_even_with_equal_contents()
    {
        using var world = new World();
        var a = new SceneObject(world, "cell");
        var b = new SceneObject(world, "cell");
        var comparer = FastObjectEqualityComparer.Default;

        Assert.False(comparer.Equals(a, b));
        Assert.True(comparer.Equals(a, a));
        Assert.Equal(a.GetHashCode(), comparer.GetHashCode(a));
    }

    [Fact]
    public void A_destroyed_object_is_still_itself_and_not_none()
    {
        using var world = new World();
        var chip = new SceneObject(world, "chip");
        var lookup = new Dictionary<SceneObject, int>(FastObjectEqualityComparer.Default) { [chip] = 7 };

        EngineObject.DestroyImmediate(chip);

        // The engine's == reports the destroyed object as null, but the comparer does not. The
        // entry is still found, which also needs a hash code that destruction leaves unchanged.
        Assert.True(chip == null);
        Assert.False(FastObjectEqualityComparer.Default.Equals(chip, null));
        Assert.Equal(7, lookup[chip]);
    }
}
