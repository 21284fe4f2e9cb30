/*
 * Walks two trees in step and fails at the first difference. Equal checks the type, then compares
 * a value directly or calls itself for each child of a container, extending the path as it goes
 * down. It also checks that each child in the actual tree points back to its container.
 */
using Quillfen.Core.Nodes;

namespace Quillfen.Game.Tests.Core.Json;

/// <summary>Compares node trees by kind, key, order and value (floats bit for bit).</summary>
public static class NodeAssert
{
    public static void Equal(Node expected, Node actual, string path = "$")
    {
        // Must come first, as the casts below rely on it. An int and a long of the same number
        // differ here, and for a NullNode, which has no case below, this is the whole comparison.
        Assert.True(expected.GetType() == actual.GetType(), $"{path}: expected {expected.GetType().Name}, got {actual.GetType().Name}");
        switch (expected)
        {
            case DictionaryNode dictionary:
                var actualDictionary = (DictionaryNode)actual;
                // Compares count and order of the keys, so each lookup by key below has a child to
                // find.
                Assert.Equal(dictionary.Select(n => n.Id), actualDictionary.Select(n => n.Id));
                foreach (var child in dictionary)
                {
                    var actualChild = actualDictionary.GetNode(child.Id!);
                    Assert.Same(actualDictionary, actualChild.Parent);
                    Equal(child, actualChild, path + "." + child.Id);
                }

                break;
            case ListNode list:
                var actualList = (ListNode)actual;
                Assert.Equal(list.Count, actualList.Count);
                for (var i = 0; i < list.Count; i++)
                {
                    Assert.Same(actualList, actualList.GetNode(i).Parent);
                    Equal(list.GetNode(i), actualList.GetNode(i), $"{path}[{i}]");
                }

                break;
            case ValueNode<float> number:
                // Comparing bits tells -0 from 0, which plain equality treats as the same.
                Assert.Equal(BitConverter.SingleToInt32Bits(number.Value), BitConverter.SingleToInt32Bits(((ValueNode<float>)actual).Value));
                break;
            case ValueNode<int> number:
                Assert.Equal(number.Value, ((ValueNode<int>)actual).Value);
                break;
            case ValueNode<long> number:
                Assert.Equal(number.Value, ((ValueNode<long>)actual).Value);
                break;
            case ValueNode<bool> flag:
                Assert.Equal(flag.Value, ((ValueNode<bool>)actual).Value);
                break;
            case ValueNode<string> text:
                Assert.Equal(text.Value, ((ValueNode<string>)actual).Value);
                break;
        }
    }
}
