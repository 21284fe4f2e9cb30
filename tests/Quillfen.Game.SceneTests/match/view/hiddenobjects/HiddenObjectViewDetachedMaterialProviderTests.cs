/*
 * Places a hidden object under a small board, hits cells until it is released, and checks that its
 * renderers switch from being drawn inside the mask to ignoring it.
 */
using Quillfen.Engine;
using Quillfen.Game.SceneTests.Match.Mechanics;
using Quillfen.Match.View.HiddenObjects;

namespace Quillfen.Game.SceneTests.Match.View.Hiddenobjects;

public sealed class HiddenObjectViewDetachedMaterialProviderTests
{
    [Fact]
    public void The_picture_is_cut_to_the_board_while_hidden_and_whole_from_the_moment_it_is_released()
    {
        using var board = new MechanicsBoard(
            """
            S S S
            R G B
            """,
            withViews: true,
            [.. MechanicsBoard.Underlays(0, 0, 2, 1), MechanicsBoard.HiddenObject(172, (0, 0))]).Start();
        var hiddenObject = Assert.Single(board.HiddenObjects.HiddenObjects);
        var clipping = hiddenObject.GetComponent<HiddenObjectViewDetachedMaterialProvider>()!;
        Assert.Same(hiddenObject, clipping.HiddenObject);
        // An empty list would let the Assert.All checks pass without testing anything.
        Assert.NotEmpty(clipping.Renderers);
        Assert.All(clipping.Renderers, r => Assert.Equal(SpriteMaskInteraction.VisibleInsideMask, r!.MaskInteraction));

        var releasedSeen = false;
        hiddenObject.Released += (_, _) => releasedSeen = true;
        board.Hit((0, 0), (1, 0));
        // Stops as soon as the release is seen, while the object still exists; a longer run could
        // destroy it before its renderers are checked.
        board.Host.RunUntil(() => releasedSeen, 300);

        // Released and still on its flight: nothing of it is cut any more.
        Assert.NotNull(hiddenObject);
        Assert.True(clipping.IsDetached);
        Assert.All(clipping.Renderers, r => Assert.Equal(SpriteMaskInteraction.None, r!.MaskInteraction));

        // The variable is never reassigned, so this becomes true through the object's own equality
        // with null once it is destroyed.
        board.Host.RunUntil(() => hiddenObject == null, 300);
        board.Watchdog.Settle();
        board.Host.AssertNoErrors();
    }
}
