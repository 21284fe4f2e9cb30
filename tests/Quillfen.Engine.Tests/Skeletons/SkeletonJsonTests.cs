/*
 * Feeds variants of the arm skeleton in SkeletonText to its reader and checks the outcome. A
 * broken variant is made by replacing a piece of the JSON text and must end in a
 * SkeletonDataException whose message tells the fault. The mesh tests turn the "fist" entry into a
 * mesh by the same means; the last one reads a valid weighted mesh, builds a Skeleton and computes
 * its vertices. The replacements are literal matches, so they depend on the exact spacing and
 * order of keys in SkeletonText.Arm.
 */
using Quillfen.Engine.Skeletons;

namespace Quillfen.Engine.Tests.Skeletons;

public sealed class SkeletonJsonTests
{
    /// <summary>
    /// Replace changes each match, not only the first: the "bones" row also alters the bone lists
    /// inside both animations, yet the fault expected is the one in the skeleton's own list. The
    /// duration row hits only "lift", whose last key at 0.5 s then lies past its end at 0.2 s.
    /// </summary>
    [Theory]
    [InlineData("\"bones\": [", "\"bones\": [ { \"name\": \"root\" }, { \"name\": \"root\" },", "the bone 'root' is given twice")]
    [InlineData("\"parent\": \"upper\"", "\"parent\": \"elbow\"", "names the parent 'elbow'")]
    [InlineData("\"bone\": \"lower\", \"attachment\"", "\"bone\": \"wrist\", \"attachment\"", "names the bone 'wrist'")]
    [InlineData("\"attachment\": \"hand\", \"color\"", "\"attachment\": \"glove\", \"color\"", "the attachment 'glove', which no skin has")]
    [InlineData("\"region\": \"blue\"", "\"region\": \"green\"", "names the region 'green'")]
    [InlineData("{ \"time\": 1, \"angle\": 90 }", "{ \"time\": -1, \"angle\": 90 }", "negative or go back")]
    [InlineData("\"duration\": 0.5", "\"duration\": 0.2", "lasts 0.2 s but has keys up to 0.5 s")]
    [InlineData("\"angle\": 90", "\"angel\": 90", "unknown key \"angel\"")]
    [InlineData("\"color\": \"#ffffff\"", "\"color\": \"white\"", "is not a colour")]
    [InlineData("\"width\": 8, \"height\": 8 }, { \"name\": \"blue\"", "\"width\": 0, \"height\": 8 }, { \"name\": \"blue\"", "width and height from 1 to 1000")]
    [InlineData("\"name\": \"fist\"", "\"name\": \"fist\", \"type\": \"spline\"", "unknown type 'spline'")]
    [InlineData("\"events\": [ { \"time\": 0, \"name\": \"start\" }", "\"events\": [ { \"time\": 0 }", "an event of the animation 'swing' lacks \"name\"")]
    [InlineData("\"animations\": [", "\"animations\": [ { \"name\": \"lift\" },", "the animation 'lift' is given twice")]
    [InlineData("\"atlas\":", "\"atlases\":", "unknown key \"atlases\"")]
    [InlineData("\"skins\": [", "\"skins\": [ ,", "is not valid JSON")]
    public void A_broken_file_is_one_error_naming_the_file_and_the_fault(string find, string replace, string fault)
    {
        // Without this check a find text that no longer occurs would leave the file intact, and
        // the test would fail for a missing exception instead of showing the stale row.
        Assert.Contains(find, SkeletonText.Arm);
        var broken = SkeletonText.Arm.Replace(find, replace, StringComparison.Ordinal);

        var error = Assert.Throws<SkeletonDataException>(() => SkeletonText.Read(broken));

        Assert.Contains(fault, error.Message, StringComparison.Ordinal);
        Assert.StartsWith("[Skeletons] test/arm.skel.json: ", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The mesh has three uv pairs, so it needs three vertices. The first row gives its first
    /// vertex a total weight of 0.5; the last has four numbers, which make only two vertices.
    /// </summary>
    [Theory]
    [InlineData("\"weights\": [ [ { \"bone\": \"root\", \"weight\": 0.5 } ], [ { \"bone\": \"root\" } ], [ { \"bone\": \"root\" } ] ]", "do not add up to 1")]
    [InlineData("\"weights\": [ [ { \"bone\": \"root\" } ], [ { \"bone\": \"root\" } ] ]", "2 weighted vertices but 3")]
    [InlineData("\"vertices\": [ 0, 0, 1, 0, 0, 1 ], \"weights\": [ [ { \"bone\": \"root\" } ] ]", "either \"vertices\" or \"weights\"")]
    [InlineData("\"vertices\": [ 0, 0, 1, 0 ]", "2 vertices but 3")]
    public void Broken_meshes_are_refused(string geometry, string fault)
    {
        var json = SkeletonText.Arm.Replace(
            "{ \"slot\": \"hand\", \"name\": \"fist\", \"region\": \"red\", \"width\": 0.5, \"height\": 0.5 }",
            "{ \"slot\": \"hand\", \"name\": \"fist\", \"type\": \"mesh\", \"region\": \"red\", \"uvs\": [0, 0, 1, 0, 0, 1], \"triangles\": [0, 1, 2], " + geometry + " }",
            StringComparison.Ordinal);

        var error = Assert.Throws<SkeletonDataException>(() => SkeletonText.Read(json));

        Assert.Contains(fault, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// A bone listed without a weight counts in full, and without x and y the vertex sits on the
    /// bone's origin. So the first vertex stays on root at (0,0), and the third, 1 along lower from
    /// (3,0), ends at (3,2).
    /// </summary>
    [Fact]
    public void A_weighted_mesh_vertex_follows_its_bones_by_their_shares()
    {
        var json = SkeletonText.Arm.Replace(
            "{ \"slot\": \"hand\", \"name\": \"fist\", \"region\": \"red\", \"width\": 0.5, \"height\": 0.5 }",
            "{ \"slot\": \"hand\", \"name\": \"fist\", \"type\": \"mesh\", \"region\": \"red\", \"uvs\": [0, 0, 1, 0, 0, 1], \"triangles\": [0, 1, 2], "
            + "\"weights\": [ [ { \"bone\": \"root\" } ], [ { \"bone\": \"upper\", \"weight\": 0.5 }, { \"bone\": \"lower\", \"weight\": 0.5 } ], [ { \"bone\": \"lower\", \"x\": 1 } ] ] }",
            StringComparison.Ordinal);
        var skeleton = new Skeleton(SkeletonText.Read(json));
        var slot = skeleton.FindSlot("hand")!;
        var mesh = (MeshAttachment)skeleton.GetAttachment(slot.Data.Index, "fist")!;
        // Three vertices, each an x followed by its y.
        var positions = new float[6];

        // No UpdateWorldTransform call comes before this: a newly built skeleton has to give
        // positions in its setup pose at once.
        mesh.ComputeVertices(skeleton, slot, positions);

        // upper's origin (1,0) and lower's (3,0) halved; lower's x axis points up, stretched twice.
        Assert.Equal([0f, 0f, 2f, 0f, 3f, 2f], positions.Select(p => MathF.Round(p, 4)).ToArray());
    }
}
