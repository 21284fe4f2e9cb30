/*
 * Checks a stack of callbacks whose Pop only peeks and whose RemoveAction finds entries by
 * delegate equality. The callbacks are instance methods, so each delegate carries this test object
 * as its target.
 */
using Quillfen.Frame.Services;

namespace Quillfen.Game.Tests.Frame.Services;

public sealed class ActionStackTests
{
    private int _value;

    private void Increment() => _value++;

    private void Decrement() => _value--;

    [Fact]
    public void Pop_gives_the_top_and_leaves_it_in_place_and_an_empty_stack_gives_none()
    {
        var stack = new ActionStack();
        Assert.Null(stack.Pop());

        stack.Push(Increment);
        stack.Push(Decrement);

        // The cast gives the method group a delegate type; the new delegate equals the pushed one
        // by method and target.
        Assert.Equal((Action)Decrement, stack.Pop());
        Assert.Equal(2, stack.Count);
    }

    [Fact]
    public void Callbacks_of_the_same_method_and_object_are_equal_and_others_are_not()
    {
        var stack = new ActionStack();
        var other = new ActionStackTests();
        stack.Push(Increment);

        // Same method but another target object, so nothing matches and the count stays 1.
        stack.RemoveAction(other.Increment);
        Assert.Equal(1, stack.Count);
        stack.RemoveAction(Increment);

        Assert.Equal(0, stack.Count);
    }

    [Fact]
    public void Clearing_empties_the_stack()
    {
        var stack = new ActionStack();
        stack.Push(Increment);
        stack.Push(Increment);

        stack.ClearStack();

        Assert.Null(stack.Pop());
    }
}
