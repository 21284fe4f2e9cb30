using System.Text;
using CsCheck;
using Quillfen.Core.Nodes;

namespace Quillfen.Game.Tests.Core.Fuzz;

/// <summary>Save documents of every node kind, and the ways a file on disk goes bad.</summary>
public static class SaveDocumentGen
{
    private static readonly string[] s_specialTexts =
    [
        "", "NaN", "Infinity", "-Infinity", "2021-03-07T09:05:00Z", "/Date(1615107900000)/", "\u2028\u0085\u2029",
        "😀", "quote \" backslash \\", "\u0000\u001f\u007f", "漢字", "\ufeff", "\uffff",
    ];

    // Inputs the reader must refuse or read: broken UTF-8, numbers beyond every range, kinds of every sort, deep nests.
    private static readonly byte[][] s_insertions =
    [
        [0x80], [0xC3], [0xFF], [0xC0, 0x80], [0xED, 0xA0, 0x80], [0xF4, 0x90, 0x80, 0x80], [0xEF, 0xBB, 0xBF],
        .. new[]
        {
            "1e400", "-1e400", "99999999999999999999", "123456789012345678901234567890", "1e-400", "-0", "0.0",
            "\"\\ud800\"", "\"\\udc00\\ud83d\"", "\"\\u0000\"", "null", "true", "{}", "[]", "\"x\"", "[1,", "{\"a\":", "\"",
            "/*", "//", ",", ":", "\"NaN\"", "NaN", "Infinity", new string('[', 1001), new string('[', 999) + new string(']', 999),
        }.Select(Encoding.UTF8.GetBytes),
    ];

    private static readonly Gen<char> s_anyChar = Gen.Char;

    private static readonly Gen<string> s_plainText = Gen.Char["abcdefghijklmnopqrstuvwxyz_0123456789 "].Array[0, 12].Select(c => new string(c));

    /// <summary>Texts of every sort: plain, any characters, escapes the format cares about, halves of surrogate pairs.</summary>
    public static readonly Gen<string> Text = Gen.Frequency(
        (6, s_plainText),
        (2, s_anyChar.Array[0, 8].Select(c => new string(c))),
        (2, Gen.OneOf(s_specialTexts)),
        (1, Gen.Char['\ud800', '\udfff'].Array[1, 3].Select(c => "cut " + new string(c))));

    /// <summary>Floats of every sort, the ones JSON has no number for among them.</summary>
    public static readonly Gen<float> Float = Gen.Frequency(
        (6, Gen.Float),
        (1, Gen.OneOf(float.NaN, float.PositiveInfinity, float.NegativeInfinity, -0f, float.Epsilon, float.MaxValue, BitConverter.Int32BitsToSingle(0x7FC00001))));

    // Each value is made anew for every tree: a node can sit in one container only.
    private static readonly Gen<Node> s_leaf = Gen.Frequency(
        (3, Gen.Int.Select(v => (Node)new ValueNode<int>(v))),
        (1, Gen.Long.Select(v => (Node)new ValueNode<long>(v))),
        (2, Float.Select(v => (Node)new ValueNode<float>(v))),
        (1, Gen.Bool.Select(v => (Node)new ValueNode<bool>(v))),
        (3, Text.Select(v => (Node)new ValueNode<string>(v))),
        (1, Gen.Int[0, 0].Select(_ => (Node)new NullNode())));

    /// <summary>A tree of any node kind, a few levels deep.</summary>
    public static readonly Gen<Node> Tree = Gen.Recursive<Node>((depth, tree) => depth >= 4
        ? s_leaf
        : Gen.Frequency(
            (4, s_leaf),
            (2, Gen.Select(Text, tree).Array[0, 6].Select(Dictionary)),
            (1, tree.Array[0, 6].Select(List))));

    /// <summary>A document as a save file holds it: an object at the top.</summary>
    public static readonly Gen<DictionaryNode> Document = Gen.Select(Text, Tree).Array[0, 8].Select(Dictionary);

    /// <summary>One way a file goes bad: a kind, a place as a fraction of the file, and a payload to pick with.</summary>
    public static readonly Gen<(int Kind, double At, int Payload)> Mutation = Gen.Select(Gen.Int[0, 5], Gen.Double[0, 1], Gen.Int[0, int.MaxValue]);

    /// <summary>A value given another kind: the file stays JSON, which its objects then read in part.</summary>
    public static readonly Gen<(int Kind, double At, int Payload)> KindSwap = Gen.Select(Gen.Const(4), Gen.Double[0, 1], Gen.Int[0, int.MaxValue]);

    /// <summary>The file's bytes after the mutations, each applied to what the one before left.</summary>
    public static byte[] Mutate(byte[] file, (int Kind, double At, int Payload)[] mutations)
    {
        var bytes = new List<byte>(file);
        foreach (var (kind, at, payload) in mutations)
        {
            var place = (int)(at * bytes.Count);
            switch (kind)
            {
                case 0:
                    // Cut off, as a write stopped part way would leave it.
                    bytes.RemoveRange(place, bytes.Count - place);
                    break;
                case 1 when bytes.Count > 0:
                    var index = Math.Min(place, bytes.Count - 1);
                    bytes[index] ^= (byte)(1 << (payload % 8));
                    break;
                case 2:
                    bytes.InsertRange(place, s_insertions[payload % s_insertions.Length]);
                    break;
                case 3:
                    bytes.RemoveRange(place, Math.Min(1 + (payload % 8), bytes.Count - place));
                    break;
                case 4:
                    SwapKind(bytes, place, payload);
                    break;
                default:
                    bytes.InsertRange(place, Encoding.UTF8.GetBytes(new string('{', payload % 3) + "\"k\":" + new string('[', 995 + (payload % 10))));
                    break;
            }
        }

        return bytes.ToArray();
    }

    private static DictionaryNode Dictionary((string Key, Node Value)[] members)
    {
        var dictionary = new DictionaryNode();
        foreach (var (key, value) in members)
        {
            dictionary.SetNode(key, value);
        }

        return dictionary;
    }

    private static ListNode List(Node[] elements)
    {
        var list = new ListNode();
        foreach (var element in elements)
        {
            list.AddNode(element);
        }

        return list;
    }

    // Where the JSON value starting at the place ends: strings and containers are passed over whole.
    private static int ValueEnd(List<byte> bytes, int start)
    {
        var depth = 0;
        var inString = false;
        for (var i = start; i < bytes.Count; i++)
        {
            var b = bytes[i];
            if (inString)
            {
                if (b == (byte)'\\')
                {
                    i++;
                }
                else if (b == (byte)'"')
                {
                    inString = false;
                    if (depth == 0)
                    {
                        return i + 1;
                    }
                }

                continue;
            }

            switch (b)
            {
                case (byte)'"':
                    inString = true;
                    break;
                case (byte)'{' or (byte)'[':
                    depth++;
                    break;
                case (byte)'}' or (byte)']':
                    if (depth == 0)
                    {
                        return i;
                    }

                    if (--depth == 0)
                    {
                        return i + 1;
                    }

                    break;
                case (byte)',' when depth == 0:
                    return i;
            }
        }

        return bytes.Count;
    }

    // The value after the next ':' takes another kind, as a field whose type changed between versions would.
    private static void SwapKind(List<byte> bytes, int place, int payload)
    {
        var colon = bytes.IndexOf((byte)':', Math.Min(place, bytes.Count));
        if (colon < 0)
        {
            return;
        }

        var end = ValueEnd(bytes, colon + 1);
        string[] kinds = ["\"five\"", "3000000000", "4.5", "[1,2]", "{\"v\":1}", "null", "true", "\"NaN\"", "-1e400", "[]"];
        bytes.RemoveRange(colon + 1, end - colon - 1);
        bytes.InsertRange(colon + 1, Encoding.UTF8.GetBytes(kinds[payload % kinds.Length]));
    }
}
