/*
 * Checks that a scroll view is switched on and off by the number of children in its content. One
 * list goes from two children to three and back to two, with the world stepped after each change
 * so that the enabler can notice it.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Global.UI.Scroll;

namespace Quillfen.Game.Tests.Ui.Widgets.Scroll;

public sealed class ScrollEnablerByChildAmountTests
{
    [Fact]
    public void The_scroll_moves_only_while_the_content_holds_enough_children_and_follows_changes_of_the_count()
    {
        var world = new World();
        try
        {
            world.Log.WriteToConsole = false;
            var canvas = new SceneObject(world, "Canvas");
            canvas.AddComponent<Canvas>();
            var list = new SceneObject("List", canvas.Transform);
            var scroll = list.AddComponent<ScrollView>();
            var content = new SceneObject("Content", list.Transform).AddComponent<UiRect>();
            scroll.Content = content;
            for (var i = 0; i < 2; i++)
            {
                _ = new SceneObject("Item" + i, content.Transform);
            }

            var enabler = list.AddComponent<ScrollEnablerByChildAmount>();
            // The two thresholds differ so that the outcome shows which one is in force: three
            // children are enough here, which meets the portrait value and not the landscape one.
            enabler.ChildAmountPortrait = 3;
            enabler.ChildAmountLandscape = 5;
            world.Step();
            Assert.False(scroll.Enabled);

            var third = new SceneObject("Item2", content.Transform);
            world.Step();
            Assert.True(enabler.IsScrollEnabled);

            EngineObject.Destroy(third);
            world.Step();
            // The removal is given two steps to reach the enabler before the count of two must
            // have disabled the scroll again.
            world.Step();
            Assert.False(scroll.Enabled);
        }
        finally
        {
            // Runs even when an assertion fails, so a failed test does not leave its world behind.
            world.Dispose();
        }
    }
}
