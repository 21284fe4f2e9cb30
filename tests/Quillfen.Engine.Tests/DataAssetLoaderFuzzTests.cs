/*
 * Drives DataAssetLoader with randomly built JSON files and checks what it makes of them. A Given
 * ties one file key to the action that writes its value and the check on the loaded value, and
 * FileOf turns a random choice of them into bytes. WithLoader puts those bytes in a fresh folder
 * and passes a new loader to the test body. One test expects every written value back, read by
 * reflection through ValueOf; the other damages the bytes first and accepts either a loaded asset
 * or a DataAssetException. The temporary root folder is the one thing on disk that the iterations
 * share, and Dispose removes it.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using CsCheck;
using Quillfen.Engine.Tests.Fixtures;
using Xunit.Sdk;
using Given = (string Key, System.Action<System.Text.Json.Utf8JsonWriter> Write, System.Action<Quillfen.Engine.Assets.DataAsset, object?> Check);

namespace Quillfen.Engine.Tests;

public sealed class DataAssetLoaderFuzzTests : IDisposable
{
    private const string AssetPath = "data/fuzz";
    /// <summary>
    /// The loader names a file in its errors by content path plus extension, with no folder in
    /// front, so this constant serves both for writing the file and for comparing FilePath.
    /// </summary>
    private const string AssetFile = AssetPath + ".json";
    private const string OtherPath = "links/Other";
    private const string OtherLabel = "other";

    /// <summary>
    /// A quarter of the values come from raw bit patterns, which reach very small and very large
    /// exponents. NaN and the infinities are filtered out of that branch because JSON has no number
    /// for them and Utf8JsonWriter throws on them.
    /// </summary>
    private static readonly Gen<float> s_float = Gen.Frequency(
        (3, Gen.Float),
        (1, Gen.Int.Select(BitConverter.Int32BitsToSingle).Where(float.IsFinite)));

    /// <summary>
    /// Built like the float generator, but from 64 bits; the finite filter is needed for the same
    /// reason.
    /// </summary>
    private static readonly Gen<double> s_double = Gen.Frequency(
        (3, Gen.Double),
        (1, Gen.Long.Select(BitConverter.Int64BitsToDouble).Where(double.IsFinite)));

    private static readonly Gen<int?> s_maybeInt = OrNull(Gen.Int);

    private static readonly Gen<TestGoalKind> s_kind = Gen.OneOf(TestGoalKind.Chips, TestGoalKind.Gems, TestGoalKind.Crates);

    /// <summary>
    /// ByName picks how the kind is written, as its name or its number. It never affects the
    /// expected value, which is Kind alone.
    /// </summary>
    private static readonly Gen<(TestGoalKind Kind, bool ByName)> s_goalKind = Gen.Select(s_kind, Gen.Bool);

    /// <summary>
    /// Static initialisers run from top to bottom, so the generators used here must stay declared
    /// above this one, or they would still be null when it is built. Letter leaves out surrogates
    /// because one alone is not valid text. Where a generated value also carries its way of being
    /// written, as with Kind and Flags, the last argument strips that off before comparing.
    /// </summary>
    private static readonly Gen<GeneratedAssetFile> s_numbers = FileOf(typeof(TestNumbers), null,
    [
        Field("Flag", Gen.Bool, (w, v) => w.WriteBooleanValue(v)),
        Field("Tiny", Gen.SByte, (w, v) => w.WriteNumberValue(v)),
        Field("Small", Gen.Byte, (w, v) => w.WriteNumberValue(v)),
        Field("Short", Gen.Short, (w, v) => w.WriteNumberValue(v)),
        Field("UShort", Gen.UShort, (w, v) => w.WriteNumberValue(v)),
        Field("Int", Gen.Int, (w, v) => w.WriteNumberValue(v)),
        Field("UInt", Gen.UInt, (w, v) => w.WriteNumberValue(v)),
        Field("Long", Gen.Long, (w, v) => w.WriteNumberValue(v)),
        Field("ULong", Gen.ULong, (w, v) => w.WriteNumberValue(v)),
        Field("Float", s_float, (w, v) => w.WriteNumberValue(v)),
        Field("Double", s_double, (w, v) => w.WriteNumberValue(v)),
        Field("Decimal", Gen.Decimal, (w, v) => w.WriteNumberValue(v)),
        Field("Letter", Gen.Char.Where(c => !char.IsSurrogate(c)), (w, v) => w.WriteStringValue(v.ToString())),
        Field("Text", Gen.Frequency((1, Gen.Const(default(string?))), (4, FuzzText.WellFormed)), WriteText),
        Field("Kind", s_goalKind, WriteKind, v => v.Kind),
        Field("Flags", Flags(), (w, v) => v.Write(w), v => v.Value),
        Field("Maybe", s_maybeInt, (w, v) => WriteNumber(w, v)),
        VectorField("Point"),
        Gen.OneOf<Given>(HexColorField("Tint"), ObjectColorField("Tint")),
        RectField("Rect"),
        TimeField("Span"),
        RangeField("Range"),
        Field("Kinds", Gen.Frequency((1, Gen.Const(default((TestGoalKind Kind, bool ByName)[]?))), (4, s_goalKind.Array[0, 5])), WriteKinds,
            v => v?.Select(k => k.Kind).ToList()),
    ]);

    /// <summary>
    /// Each half may be null, meaning the key is left out of the file, so the goal keeps its
    /// default for it.
    /// </summary>
    private static readonly Gen<(TestGoalKind? Kind, int? Count)> s_goal = Gen.Select(OrNull(s_kind), s_maybeInt);

    /// <summary>
    /// Shared by the plain level and its subclass, so inherited fields are tested in both. TestGoal
    /// objects are reduced by Seen to tuples that compare by value with those from Goal; a null
    /// Bonus passes through unchanged and must be null in the asset too.
    /// </summary>
    private static readonly Gen<Given>[] s_levelFields =
    [
        Field("Title", FuzzText.WellFormed, (w, v) => w.WriteStringValue(v)),
        Field("Moves", Gen.Int, (w, v) => w.WriteNumberValue(v)),
        VectorField("BoardOrigin"),
        Gen.OneOf<Given>(HexColorField("Tint"), ObjectColorField("Tint")),
        RectField("Area"),
        TimeField("Limit"),
        RangeField("Spawn"),
        Field("Features", Flags(), (w, v) => v.Write(w), v => v.Value),
        Field("Bonus", OrNull(s_goal), (w, v) => WriteGoal(w, v), v => v is { } goal ? Goal(goal) : null, made => made is TestGoal goal ? Seen(goal) : made),
        Field("Stars", Gen.Int.Array[0, 6], (w, v) => WriteArray(w, v, (w, star) => w.WriteNumberValue(star))),
        Field("_goals", s_goal.Array[0, 5], (w, v) => WriteArray(w, v, (w, goal) => WriteGoal(w, goal)), v => v.Select(Goal).ToList(),
            made => Assert.IsType<List<TestGoal>>(made).Select(Seen).ToList()),
    ];

    /// <summary>
    /// The third entry asks for TestLevelConfig while the file names TestSpecialLevel, which
    /// exercises the type key. The link targets are null, three spellings of the same other asset,
    /// and the file under test itself, which makes a cycle of one.
    /// </summary>
    private static readonly Gen<GeneratedAssetFile> s_files = Gen.OneOf<GeneratedAssetFile>(
        s_numbers,
        FileOf(typeof(TestLevelConfig), null, s_levelFields),
        FileOf(typeof(TestLevelConfig), typeof(TestSpecialLevel),
            [.. s_levelFields, Field("Special", FuzzText.WellFormed, (w, v) => w.WriteStringValue(v))]),
        FileOf(typeof(TestLink), null,
        [
            Field("Label", FuzzText.WellFormed, (w, v) => w.WriteStringValue(v)),
            Gen.OneOf<string?>(null, OtherPath, "links\\Other", "./links//Other.json", AssetPath).Select(LinkTo),
        ]));

    /// <summary>
    /// xUnit creates a new instance of the class for each test method, so each one gets its own
    /// root folder.
    /// </summary>
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("quillfen-assets-fuzz-");

    public void Dispose() => _root.Delete(recursive: true);

    [Fact]
    public void A_generated_content_file_loads_with_every_value_it_gives()
    {
        s_files.Sample(
            file => WithLoader(file.Bytes, loader =>
            {
                // Loads by the requested type, which for a special level is the base type; the
                // file's type key has to do the rest.
                var asset = loader.Load(AssetPath, file.Requested);

                // IsType demands the exact type, so a base instance made in place of the named
                // subclass fails here.
                Assert.IsType(file.Made, asset);
                // Only keys the file gives have a check here, so this test says nothing about the
                // defaults of omitted ones.
                foreach (var (key, check) in file.Checks)
                {
                    // The asset goes in along with the value because a link to itself can only be
                    // judged against the instance that holds it.
                    check(asset, ValueOf(asset, key));
                }
            }),
            iter: FuzzSettings.Iterations(300),
            print: file => file.ToString());
    }

    [Fact]
    public void A_mutated_content_file_loads_or_fails_with_a_DataAssetException_naming_it()
    {
        // The steps are generated apart from the file, so the same pair gives the same bytes again
        // when the print function describes a failing case.
        Gen.Select(s_files, JsonMutator.Steps).Sample(
            (file, steps) => WithLoader(JsonMutator.Apply(file.Bytes, steps).Bytes, loader =>
            {
                DataAsset asset;
                try
                {
                    // Just one exception type is caught below. Anything else the loader lets out,
                    // such as a JsonException or an InvalidCastException, escapes and fails the
                    // sample.
                    asset = loader.Load(AssetPath, file.Requested);
                }
                catch (DataAssetException error)
                {
                    // The path must be that of the file asked for, even when the mutation turned a
                    // link into one that cannot be followed.
                    Assert.Equal(AssetFile, error.FilePath);
                    Assert.StartsWith(AssetFile + ": ", error.Message);

                    // Nothing half-filled is kept: the next try fails the same way, and other assets still load.
                    var again = Assert.Throws<DataAssetException>(() => loader.Load(AssetPath, file.Requested));
                    Assert.Equal(error.Message, again.Message);
                    // Uses the same loader that has just failed twice, so state left over from the
                    // failure would show up here.
                    Assert.Equal(OtherLabel, loader.Load<TestLink>(OtherPath).Label);
                    return;
                }

                // Assignable rather than exact, since a mutation may remove or change the type key
                // and still leave a loadable file.
                Assert.IsAssignableFrom(file.Requested, asset);
                // The second call must return the cached instance, not fill a new one.
                Assert.Same(asset, loader.Load(AssetPath, file.Requested));
            }),
            iter: FuzzSettings.Iterations(600),
            print: input => $"{input.Item1}{Environment.NewLine}mutated by {JsonMutator.Apply(input.Item1.Bytes, input.Item2)}");
    }

    /// <summary>A file of the requested type giving any of <paramref name="fields"/> in any order.</summary>
    /// <remarks>Written plainly or indented, with non-ASCII text escaped or not, with or without a byte order mark.</remarks>
    private static Gen<GeneratedAssetFile> FileOf(Type requested, Type? made, Gen<Given>[] fields)
    {
        // Folds the field generators into one generator of an array, starting from an empty one.
        // Each step adds a field with a number from 0 to 3, where 0 means absent, so a field is
        // present three times in four, and a random sort key.
        var picked = fields.Aggregate(
            Gen.Const(Array.Empty<(Given Field, bool Present, int Order)>()),
            (all, field) => Gen.Select(all, Gen.Select(field, Gen.Int[0, 3], Gen.Int)).Select((all, one) =>
                all.Append((one.Item1, one.Item2 != 0, one.Item3)).ToArray()));

        // The last number runs from 0 to 9 and only 0 adds a byte order mark, so about one file in
        // ten has one.
        return Gen.Select(picked, Gen.Bool, Gen.Bool, Gen.Int[0, 9]).Select((all, indented, relaxed, bom) =>
        {
            // Sorting by the random key shuffles the fields. Each field is drawn once, so no key
            // is given twice, which the loader would refuse.
            var given = all.Where(f => f.Present).OrderBy(f => f.Order).Select(f => f.Field).ToList();
            var stream = new MemoryStream();
            if (bom == 0)
            {
                // The mark goes straight into the stream before the writer exists, because it must
                // be the very first bytes and is not part of the JSON.
                stream.Write("\uFEFF"u8);
            }

            var options = new JsonWriterOptions
            {
                Indented = indented,
                Encoder = relaxed ? JavaScriptEncoder.UnsafeRelaxedJsonEscaping : JavaScriptEncoder.Default,
            };
            // The writer buffers its output; leaving this block disposes it and flushes the rest
            // into the stream. Calling ToArray inside the block could return a truncated file.
            using (var writer = new Utf8JsonWriter(stream, options))
            {
                writer.WriteStartObject();
                if (made is not null)
                {
                    // The type key comes ahead of the shuffled fields and takes the full name
                    // without an assembly.
                    writer.WriteString("$type", made.FullName);
                }

                foreach (var (key, write, _) in given)
                {
                    writer.WritePropertyName(key);
                    write(writer);
                }

                writer.WriteEndObject();
            }

            // With no subclass named, the loader is expected to make the requested type itself.
            return new GeneratedAssetFile(requested, made ?? requested, stream.ToArray(), given.Select(f => (f.Key, f.Check)).ToList());
        });
    }

    /// <summary>
    /// Gives null one time in four. The struct constraint makes T? a Nullable&lt;T&gt;, so null
    /// stays distinct from zero.
    /// </summary>
    private static Gen<T?> OrNull<T>(Gen<T> values)
        where T : struct => Gen.Frequency((1, Gen.Const(default(T?))), (3, values.Select(v => (T?)v)));

    /// <summary>One field a file may give: <paramref name="expected"/> is what the loader must make of a value (the value itself by default),
    /// compared with what it made, or with what <paramref name="seen"/> takes from that.</summary>
    private static Gen<Given> Field<T>(
        string key, Gen<T> values, Action<Utf8JsonWriter, T> write, Func<T, object?>? expected = null, Func<object?, object?>? seen = null) =>
        values.Select(value => (key, (Action<Utf8JsonWriter>)(w => write(w, value)), Expect(expected is null ? value : expected(value), seen)));

    private static Action<DataAsset, object?> Expect(object? expected, Func<object?, object?>? seen) => (_, made) =>
    {
        var actual = seen is null ? made : seen(made);
        // A string is also a sequence of characters, so it is excluded and compared whole. A null
        // expected list is not an IEnumerable either and falls to the plain comparison, which then
        // requires null.
        if (expected is IEnumerable items and not string)
        {
            // Item by item, so that a list with an item too many, too few or out of place fails.
            Assert.Equal(items.Cast<object?>(), Assert.IsAssignableFrom<IEnumerable>(actual).Cast<object?>());
        }
        else
        {
            Assert.Equal(expected, actual);
        }
    };

    /// <summary>
    /// Swaps the two keys half the time, so a loader that took the parts by position would mix up x
    /// and y.
    /// </summary>
    private static Gen<Given> VectorField(string key) =>
        Field(key, Gen.Select(s_float, s_float, Gen.Bool),
            (w, v) => WriteParts(w, v.Item3 ? [("y", v.Item2), ("x", v.Item1)] : [("x", v.Item1), ("y", v.Item2)]),
            v => new Vector2(v.Item1, v.Item2));

    private static Gen<Given> HexColorField(string key) =>
        Field(key, Gen.Select(Gen.UInt, Gen.Bool, Gen.Bool), (w, v) =>
            {
                // With alpha, all 32 bits become eight digits; without it, the low byte is dropped
                // and six remain. So 0xFF000080 gives "ff000080", expected as 255, 0, 0, 128, or
                // "ff0000" with alpha 255. The fixed width keeps leading zeros, without which the
                // length would be wrong.
                var digits = v.Item2
                    ? v.Item1.ToString("x8", CultureInfo.InvariantCulture)
                    : (v.Item1 >> 8).ToString("x6", CultureInfo.InvariantCulture);
                // Digits are written in either case, and both must read as the same color.
                w.WriteStringValue("#" + (v.Item3 ? digits.ToUpperInvariant() : digits));
            },
            v => Color.FromBytes((byte)(v.Item1 >> 24), (byte)(v.Item1 >> 16), (byte)(v.Item1 >> 8), v.Item2 ? (byte)v.Item1 : (byte)255));

    private static Gen<Given> ObjectColorField(string key) =>
        Field(key, Gen.Select(s_float, s_float, s_float, OrNull(s_float)), (w, v) =>
            {
                // The parts are deliberately not in r, g, b order, so they have to be matched by
                // key.
                var parts = new List<(string, float)> { ("b", v.Item3), ("r", v.Item1), ("g", v.Item2) };
                // Alpha is the one part that may be left out; the expected color then has alpha 1.
                if (v.Item4 is { } alpha)
                {
                    parts.Add(("a", alpha));
                }

                WriteParts(w, parts);
            },
            v => new Color(v.Item1, v.Item2, v.Item3, v.Item4 ?? 1f));

    private static Gen<Given> RectField(string key) =>
        Field(key, Gen.Select(Gen.Int, Gen.Int, Gen.Int, Gen.Int), (w, v) =>
            {
                // Keys are written out of order while the expected RectInt takes x, y, width,
                // height. Sizes are unrestricted integers, so negative widths and heights must
                // come back unchanged too.
                w.WriteStartObject();
                w.WriteNumber("height", v.Item4);
                w.WriteNumber("x", v.Item1);
                w.WriteNumber("width", v.Item3);
                w.WriteNumber("y", v.Item2);
                w.WriteEndObject();
            },
            v => new RectInt(v.Item1, v.Item2, v.Item3, v.Item4));

    /// <summary>
    /// The constant format keeps days, sign and all seven fraction digits, as in
    /// 1.02:03:04.5000000, so no tick is lost on the way through text.
    /// </summary>
    private static Gen<Given> TimeField(string key) =>
        Field(key, Gen.TimeSpan, (w, v) => w.WriteStringValue(v.ToString("c", CultureInfo.InvariantCulture)));

    /// <summary>
    /// Either end may be missing, and a missing one must keep its default of 1 for Min or 9 for
    /// Max. A file with just "Max": 6 is thus expected as 1 to 6, and one with neither key as 1 to
    /// 9.
    /// </summary>
    private static Gen<Given> RangeField(string key) =>
        Field(key, Gen.Select(s_maybeInt, s_maybeInt), (w, v) =>
            {
                w.WriteStartObject();
                if (v.Item2 is { } max)
                {
                    w.WriteNumber("Max", max);
                }

                if (v.Item1 is { } min)
                {
                    w.WriteNumber("Min", min);
                }

                w.WriteEndObject();
            },
            v => new TestRange { Min = v.Item1 ?? 1, Max = v.Item2 ?? 9 });

    /// <summary>Flags written as a number, as "None", or as names joined by commas with or without spaces.</summary>
    private static Gen<(TestBoardFlags Value, Action<Utf8JsonWriter> Write)> Flags() =>
        Gen.Select(Gen.Int[0, 7], Gen.Int[0, 2]).Select(v =>
        {
            var value = (TestBoardFlags)v.Item1;
            // HasFlag is true of a zero flag for every value, so None has to be taken out by hand
            // or it would appear in each list.
            var names = Enum.GetValues<TestBoardFlags>().Where(f => f != TestBoardFlags.None && value.HasFlag(f)).Select(f => f.ToString()).ToList();
            // The order of the arms matters: style 0 writes the number whatever the value, and the
            // next arm catches an empty name list for the other two styles, which would otherwise
            // write an empty string or blanks. The value 3, for example, comes out as 3 or as the
            // names of its two flags.
            Action<Utf8JsonWriter> write = v.Item2 switch
            {
                0 => w => w.WriteNumberValue(v.Item1),
                _ when names.Count == 0 => w => w.WriteStringValue("None"),
                1 => w => w.WriteStringValue(string.Join(",", names)),
                _ => w => w.WriteStringValue(" " + string.Join(" , ", names) + " "),
            };
            return (value, write);
        });

    /// <summary>
    /// Builds the Given directly instead of through Field, because its check needs the asset itself
    /// as well as the value.
    /// </summary>
    private static Given LinkTo(string? target) =>
        ("Next",
            w =>
            {
                if (target is null)
                {
                    w.WriteNullValue();
                }
                else
                {
                    w.WriteStringValue(target);
                }
            },
            (asset, actual) =>
            {
                // The self link must give the very instance being checked, not a second copy. The
                // default case covers all the spellings of the other path, which have to lead to
                // one asset with its label.
                switch (target)
                {
                    case null:
                        Assert.Null(actual);
                        break;
                    case AssetPath:
                        Assert.Same(asset, actual);
                        break;
                    default:
                        Assert.Equal(OtherLabel, Assert.IsType<TestLink>(actual).Label);
                        break;
                }
            });

    // A nested object's hook runs once, after it is filled.
    private static (TestGoalKind Kind, int Count, int HookCalls) Goal((TestGoalKind? Kind, int? Count) goal) =>
        (goal.Kind ?? TestGoalKind.Chips, goal.Count ?? 10, 1);

    /// <summary>
    /// Must keep the same tuple shape as Goal, since the two results are compared as values.
    /// </summary>
    private static (TestGoalKind Kind, int Count, int HookCalls) Seen(TestGoal goal) => (goal.Kind, goal.Count, goal.HookCalls);

    /// <summary>
    /// A null goal becomes JSON null, while a goal with neither part becomes an empty object, which
    /// is expected to load with both defaults. Count is written before Kind so that order cannot
    /// matter.
    /// </summary>
    private static void WriteGoal(Utf8JsonWriter writer, (TestGoalKind? Kind, int? Count)? goal)
    {
        if (goal is not { } given)
        {
            writer.WriteNullValue();
            return;
        }

        writer.WriteStartObject();
        if (given.Count is { } count)
        {
            writer.WriteNumber("Count", count);
        }

        if (given.Kind is { } kind)
        {
            writer.WriteString("Kind", kind.ToString());
        }

        writer.WriteEndObject();
    }

    private static void WriteText(Utf8JsonWriter writer, string? text)
    {
        if (text is null)
        {
            writer.WriteNullValue();
        }
        else
        {
            writer.WriteStringValue(text);
        }
    }

    private static void WriteNumber(Utf8JsonWriter writer, int? number)
    {
        if (number is { } value)
        {
            writer.WriteNumberValue(value);
        }
        else
        {
            writer.WriteNullValue();
        }
    }

    /// <summary>
    /// Crates, for example, is written as "Crates" or as 6, and both must load as the same value.
    /// </summary>
    private static void WriteKind(Utf8JsonWriter writer, (TestGoalKind Kind, bool ByName) kind)
    {
        if (kind.ByName)
        {
            writer.WriteStringValue(kind.Kind.ToString());
        }
        else
        {
            writer.WriteNumberValue((int)kind.Kind);
        }
    }

    private static void WriteKinds(Utf8JsonWriter writer, (TestGoalKind Kind, bool ByName)[]? kinds)
    {
        // A null list is written as null and an empty one as [], and the check tells the two
        // apart.
        if (kinds is null)
        {
            writer.WriteNullValue();
            return;
        }

        WriteArray(writer, kinds, WriteKind);
    }

    private static void WriteArray<T>(Utf8JsonWriter writer, IEnumerable<T> items, Action<Utf8JsonWriter, T> write)
    {
        writer.WriteStartArray();
        foreach (var item in items)
        {
            write(writer, item);
        }

        writer.WriteEndArray();
    }

    /// <summary>
    /// Keeps the order of the sequence it is given; callers rely on that to write keys out of their
    /// usual order.
    /// </summary>
    private static void WriteParts(Utf8JsonWriter writer, IEnumerable<(string Key, float Value)> parts)
    {
        writer.WriteStartObject();
        foreach (var (key, value) in parts)
        {
            writer.WriteNumber(key, value);
        }

        writer.WriteEndObject();
    }

    /// <summary>The authored field or auto-property the file key names, looked up through base types.</summary>
    private static object? ValueOf(object target, string key)
    {
        // Reflection does not return a base class's private fields when asked on a derived type.
        // DeclaredOnly with the walk up through BaseType finds them, level by level, the most
        // derived first.
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var type = target.GetType(); type is not null; type = type.BaseType)
        {
            if (type.GetField(key, Declared) is { } field)
            {
                return field.GetValue(target);
            }

            // Reached when no field at this level has the key, as with an auto-property, whose
            // backing field has a different name.
            if (type.GetProperty(key, Declared) is { } property)
            {
                return property.GetValue(target);
            }
        }

        // Throwing keeps a misnamed key apart from a member that is really null, which would pass
        // a check expecting null.
        throw new XunitException($"{target.GetType().Name} has no member '{key}'");
    }

    /// <summary>Runs <paramref name="body"/> with a loader over a folder holding the file under test and the asset link files refer to.</summary>
    private void WithLoader(byte[] bytes, Action<DataAssetLoader> body)
    {
        // Iterations run on several threads, each in a folder of its own; a long run would slow down on thousands of them left behind.
        var folder = Directory.CreateDirectory(Path.Combine(_root.FullName, Guid.NewGuid().ToString("N"))).FullName;
        try
        {
            // Writing a file does not create its folder, so both must exist before the writes
            // below.
            Directory.CreateDirectory(Path.Combine(folder, "data"));
            Directory.CreateDirectory(Path.Combine(folder, "links"));
            // Written as raw bytes, because a mutated file need not be valid text.
            File.WriteAllBytes(Path.Combine(folder, AssetFile), bytes);
            File.WriteAllText(Path.Combine(folder, OtherPath + ".json"), $$"""{ "Label": "{{OtherLabel}}" }""");
            // A new loader for each iteration starts with an empty cache, so no asset from an
            // earlier file can be returned for the same path.
            body(new DataAssetLoader(folder));
        }
        finally
        {
            // In a finally block so that a failed assertion in the body also cleans up its folder.
            Directory.Delete(folder, recursive: true);
        }
    }
}
