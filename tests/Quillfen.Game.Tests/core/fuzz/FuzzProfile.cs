/*
 * Syncs lists, maps and single values under fixed keys, and can print its whole state as one line
 * of text. Sync passes each field by ref, so a State can read the value or put another in its
 * place, null included for the nullable ones. Describe then lets a test compare two profiles as
 * strings.
 */
using System.Globalization;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Game.Tests.Core.Fuzz;

/// <summary>An object of a fuzzed save with value lists and maps and a list of records, as a player's profile would hold.</summary>
public sealed class FuzzProfile : ISynchronizable
{
    public int Level;
    public List<int>? Stars = new();
    public Dictionary<string, bool>? Flags = new();
    public List<FuzzItem?>? Items = new();
    public List<float>? Curve = new();
    public Dictionary<string, string>? Names = new();
    public float Scale;
    public string? Title = string.Empty;

    public void Sync(State state)
    {
        state.SyncInt("level", ref Level, 0);
        state.SyncIntList("stars", ref Stars, true);
        state.SyncBoolDictionary("flags", ref Flags, true);
        // The factory returns a new FuzzItem on each call, so elements made by it share no state.
        state.SyncObjectList("items", ref Items, () => new FuzzItem());
        state.SyncFloatList("curve", ref Curve, true);
        state.SyncStringDictionary("names", ref Names, true);
        state.SyncFloat("scale", ref Scale, 0f);
        state.SyncString("title", ref Title, string.Empty);
    }

    /// <summary>Every value in one text, floats by their bits, so that two profiles compare whole.</summary>
    public string Describe()
    {
        // Text is put in quotes and null is not, so null, an empty string and the literal text
        // <null> all print differently.
        static string Text(string? text) => text is null ? "<null>" : "\"" + text + "\"";
        // Bits tell apart what float comparison does not: 0f prints 00000000 and -0f prints
        // 80000000, and a NaN matches another with the same bits.
        static string Bits(float value) => BitConverter.SingleToInt32Bits(value).ToString("x8", CultureInfo.InvariantCulture);
        // Pairs print in enumeration order, so the same pairs in another order give another text.
        static string Map<T>(Dictionary<string, T>? map, Func<T, string> value) =>
            map is null ? "<null>" : "{" + string.Join(",", map.Select(p => Text(p.Key) + ":" + value(p.Value))) + "}";
        static string List<T>(List<T>? list, Func<T, string> value) =>
            list is null ? "<null>" : "[" + string.Join(",", list.Select(value)) + "]";

        return string.Join(
            " ",
            "level=" + Level.ToString(CultureInfo.InvariantCulture),
            "stars=" + List(Stars, s => s.ToString(CultureInfo.InvariantCulture)),
            "flags=" + Map(Flags, f => f ? "true" : "false"),
            "items=" + List(Items, i => i is null ? "<null>" : "(" + Text(i.Id) + " " + i.Count.ToString(CultureInfo.InvariantCulture) + " " + List(i.Tags, Text) + ")"),
            "curve=" + List(Curve, Bits),
            "names=" + Map(Names, Text),
            "scale=" + Bits(Scale),
            "title=" + Text(Title));
    }
}
