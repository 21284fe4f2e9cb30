/*
 * Checks the value nodes of a document tree and the messages nodes write about themselves. The
 * tests cover three rules: a null string is refused, an unsupported type is reported by its name,
 * and the message prefix follows the node's current id.
 */
using Quillfen.Core.Nodes;

namespace Quillfen.Game.Tests.Core.Nodes;

public sealed class ValueNodeTests
{
    [Fact]
    public void A_string_value_is_never_null()
    {
        var node = new ValueNode<string>("text") { Id = "name" };

        // The compiler's null check is silenced here, so only the setter's own check at run time
        // can refuse the value; the old text must survive the refusal.
        var error = Assert.Throws<ArgumentNullException>(() => node.Value = null!);

        Assert.Equal("value", error.ParamName);
        Assert.StartsWith("Node 'name' - Null value is not supported.", error.Message);
        Assert.Equal("text", node.Value);
        Assert.Throws<ArgumentNullException>(() => new ValueNode<string>(null!));
    }

    [Fact]
    public void Only_the_five_value_types_are_supported()
    {
        var context = new DictionaryNode("ctx");

        ValueNode<int>.CheckType(context);
        // The type passed in is the one judged, not the node's own type argument: a long node
        // accepts a question about string.
        ValueNode<long>.CheckType(typeof(string), context);
        Assert.Equal("Node 'ctx' - Type 'DateTime' is not supported.", Assert.Throws<InvalidOperationException>(() => ValueNode<int>.CheckType(typeof(DateTime), context)).Message);
        Assert.Equal("Node 'ctx' - Type 'Double' is not supported.", Assert.Throws<InvalidOperationException>(() => ValueNode<double>.CheckType(context)).Message);
        // The constructor itself refuses the type, before any id could be set, so the prefix
        // carries no name.
        Assert.Equal("Node - Type 'Decimal' is not supported.", Assert.Throws<InvalidOperationException>(() => new ValueNode<decimal>(1m)).Message);
    }

    [Fact]
    public void Renaming_a_node_renames_the_prefix_of_its_messages()
    {
        var node = new DictionaryNode("old");
        // Taken before both renames, to show that they keep the same logger instance.
        var logger = node.Logger;
        Assert.Equal("Node 'old' - m", Node.GetErrorMessage(node, "m"));

        node.Id = "new";
        Assert.Equal("Node 'new' - m", Node.GetErrorMessage(node, "m"));

        node.Id = null;
        Assert.Equal("Node - m", Node.GetErrorMessage(node, "m"));
        Assert.Same(logger, node.Logger);
    }
}
