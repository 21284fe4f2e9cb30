/*
 * Makes one repeatable change to a level file's text. Gen draws a kind, a pick and a value, and
 * Apply turns them into the changed text: it parses the file, then for most kinds the layout,
 * which is itself JSON text held in a string field, and writes both back. Changes inside the
 * layout go through MutateLayout, which finds its candidates by walking the tree with Places.
 * Apply draws nothing at random, so the same mutation on the same text gives the same result.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using CsCheck;

namespace Quillfen.Testing;

/// <summary>
/// One change to a level file as a bad upload or a slip in authoring makes it: the text or the layout cut, a field
/// dropped, a number set to 0, negative or huge, level objects repeated, an origin id no table holds, the goals and
/// limits emptied. <see cref="Pick"/> chooses among the places the kind can change, modulo their count.
/// </summary>
public sealed record LevelFileMutation(LevelFileMutation.Kinds Kind, int Pick, long Value)
{
    public enum Kinds
    {
        CutFile,
        CutLayout,
        DropLevelField,
        DropLayoutMember,
        SetLayoutNumber,
        SetLevelNumber,
        DuplicateRoots,
        UnknownOriginId,
        ClearRequirements,
    }

    /// <summary>
    /// The last number is above int.MaxValue and fits only a long, so Value has to be a long.
    /// </summary>
    private static readonly long[] s_numbers = [0, -1, -7, 1, 2, 25, 1000, int.MaxValue, int.MinValue, 3_000_000_000L];

    private static readonly long[] s_copies = [1, 2, 9, 20_000];

    /// <summary>Mutations of every kind, with numbers from the edges.</summary>
    public static Gen<LevelFileMutation> Gen { get; } =
        CsCheck.Gen.Select(CsCheck.Gen.Enum<Kinds>(), CsCheck.Gen.Int[0, int.MaxValue], CsCheck.Gen.Int[0, 999])
            .Select((kind, pick, value) => new LevelFileMutation(kind, pick, ValueFor(kind, value)));

    /// <summary>The file's text changed; a file that has no place for the change comes back as it was.</summary>
    public string Apply(string fileText)
    {
        ArgumentNullException.ThrowIfNull(fileText);
        if (Kind == Kinds.CutFile)
        {
            // The remainder stays below the length, so a text that is not empty loses at least its
            // last character: with 10 characters and a Pick of 23, the first 3 stay. Math.Max
            // keeps an empty text from causing a division by zero.
            return fileText[..(int)((long)Pick % Math.Max(1, fileText.Length))];
        }

        // A text cut before is past changing as JSON.
        if (TryParse(fileText) is not JsonObject file)
        {
            return fileText;
        }

        // A layout that is missing or not a string counts as empty text, which does not parse, so
        // the kinds under default then change nothing.
        var layoutText = file["_levelLayout"] is JsonValue layoutValue && layoutValue.GetValueKind() == JsonValueKind.String ? layoutValue.GetValue<string>() : string.Empty;
        switch (Kind)
        {
            case Kinds.CutLayout:
                file["_levelLayout"] = layoutText[..(Pick % Math.Max(1, layoutText.Length))];
                break;
            case Kinds.DropLevelField:
                if (file.Count > 0)
                {
                    file.Remove(file.ElementAt(Pick % file.Count).Key);
                }

                break;
            case Kinds.SetLevelNumber:
                SetNumber(file, excluded: "_levelLayout");
                break;
            case Kinds.ClearRequirements:
                file["_goals"] = new JsonArray();
                file["_limitations"] = new JsonArray();
                break;
            default:
                if (TryParse(layoutText) is { } layout)
                {
                    MutateLayout(layout);
                    file["_levelLayout"] = layout.ToJsonString();
                }

                break;
        }

        return file.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    /// <summary>
    /// A number set to 0 prints without its value, just like the kinds that use none.
    /// </summary>
    public override string ToString() => Kind + " at " + Pick + (Value != 0 ? " with " + Value : string.Empty);

    /// <summary>
    /// Null stands both for text that is not JSON and for the JSON literal null; the callers'
    /// patterns turn both away.
    /// </summary>
    private static JsonNode? TryParse(string text)
    {
        try
        {
            return JsonNode.Parse(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// A draw of 12 gives -7 for the number kinds (12 % 10 = 2), 1 copy for DuplicateRoots (12 % 4
    /// = 0) and 999 for UnknownOriginId, as 12 is even.
    /// </summary>
    private static long ValueFor(Kinds kind, int value) => kind switch
    {
        Kinds.SetLayoutNumber or Kinds.SetLevelNumber => s_numbers[value % s_numbers.Length],
        Kinds.DuplicateRoots => s_copies[value % s_copies.Length],
        Kinds.UnknownOriginId => value % 2 == 0 ? 999 : -5,
        _ => 0,
    };

    private void MutateLayout(JsonNode layout)
    {
        switch (Kind)
        {
            case Kinds.DropLayoutMember:
                // Array items are left out, since Remove needs a property name. The list is
                // complete before anything is removed, so the lazy walk does not run over a
                // changing tree.
                var members = Places(layout).Where(p => p.Parent is JsonObject).ToList();
                if (members.Count > 0)
                {
                    var (parent, key, _) = members[Pick % members.Count];
                    ((JsonObject)parent).Remove((string)key);
                }

                break;
            case Kinds.SetLayoutNumber:
                SetNumber(layout, excluded: null);
                break;
            case Kinds.DuplicateRoots:
                if (layout["GridSystem"]?["SynchronizableRoots"] is JsonArray roots && roots.Count > 0)
                {
                    var copied = roots[Pick % roots.Count]!.ToJsonString();
                    for (var i = 0; i < Value; i++)
                    {
                        // A JsonNode can have only one parent, so each copy is parsed afresh from
                        // the text.
                        roots.Add(JsonNode.Parse(copied));
                    }
                }

                break;
            case Kinds.UnknownOriginId:
                // Both names belong to one pattern, so the JsonValue test applies to either; an id
                // holding an object or array is passed over.
                var ids = Places(layout).Where(p => p.Key is "Factory" or "OriginId" && p.Node is JsonValue).ToList();
                if (ids.Count > 0)
                {
                    var (parent, key, _) = ids[Pick % ids.Count];
                    parent[(string)key] = Value;
                }

                break;
        }
    }

    private void SetNumber(JsonNode root, string? excluded)
    {
        var numbers = Places(root).Where(p => p.Node is JsonValue value && value.GetValueKind() == JsonValueKind.Number && !Equals(p.Key, excluded)).ToList();
        if (numbers.Count == 0)
        {
            return;
        }

        // The parent's type tells what the key is: a property name in an object, an index in an
        // array.
        var (parent, key, _) = numbers[Pick % numbers.Count];
        if (parent is JsonObject obj)
        {
            obj[(string)key] = Value;
        }
        else
        {
            ((JsonArray)parent)[(int)key] = Value;
        }
    }

    // Every member and item under the root, depth first, with the node that holds it.
    private static IEnumerable<(JsonNode Parent, object Key, JsonNode? Node)> Places(JsonNode root)
    {
        // A node is yielded before its own contents. Null is yielded as a place but not entered,
        // and a root that is a plain value yields nothing.
        switch (root)
        {
            case JsonObject obj:
                foreach (var (key, node) in obj.ToList())
                {
                    yield return (obj, key, node);
                    if (node is not null)
                    {
                        foreach (var place in Places(node))
                        {
                            yield return place;
                        }
                    }
                }

                break;
            case JsonArray array:
                for (var i = 0; i < array.Count; i++)
                {
                    yield return (array, i, array[i]);
                    if (array[i] is { } node)
                    {
                        foreach (var place in Places(node))
                        {
                            yield return place;
                        }
                    }
                }

                break;
        }
    }
}
