/*
 * Pins down how DataAssetLoader behaves, using small handwritten JSON files. A test writes files
 * under a temporary root with Write, takes a loader from Loader, and asserts on the loaded asset
 * or on the DataAssetException. Loaders cache by path, so a test about caching or recovery keeps
 * one loader in a variable, while a fresh call to Loader starts empty and reads from disk. Many
 * assertions match message text, which makes the wording of the loader's errors part of what is
 * tested.
 */
using System.Numerics;
using System.Text;
using Quillfen.Engine.Tests.Fixtures;

namespace Quillfen.Engine.Tests;

public sealed class DataAssetLoaderTests : IDisposable
{
    /// <summary>
    /// A new folder for each test method, since xUnit builds a new instance of the class every
    /// time; tests can reuse the same content paths without seeing each other's files.
    /// </summary>
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("quillfen-assets-");

    public void Dispose() => _root.Delete(recursive: true);

    [Fact]
    public void A_level_file_fills_every_shape_of_field_and_leaves_missing_keys_at_their_defaults()
    {
        // Some objects are left incomplete on purpose: Spawn has no Min and Bonus no Count, so
        // defaults inside nested objects are tested too. The two goals give their Kind once by
        // name and once by number.
        Write("levels/Level1", """
            {
              "Title": "Mossy Start",
              "Moves": 25,
              "BoardOrigin": { "x": -3.5, "y": 4 },
              "Tint": "#336699",
              "Area": { "x": 1, "y": 2, "width": 7, "height": 9 },
              "Limit": "00:02:30",
              "Spawn": { "Max": 6 },
              "Features": "Ice, Portals",
              "Bonus": { "Kind": "Crates" },
              "Stars": [100, 250, 400],
              "_goals": [
                { "Kind": "Gems", "Count": 12 },
                { "Kind": 6, "Count": 3 }
              ]
            }
            """);

        var level = Loader().Load<TestLevelConfig>("levels/Level1");

        Assert.Equal("Mossy Start", level.Title);
        Assert.Equal(25, level.Moves);
        Assert.Equal(new Vector2(-3.5f, 4), level.BoardOrigin);
        Assert.Equal(Color.FromBytes(0x33, 0x66, 0x99), level.Tint);
        Assert.Equal(new RectInt(1, 2, 7, 9), level.Area);
        // "00:02:30" is two minutes and thirty seconds, 2 × 60 + 30 = 150.
        Assert.Equal(TimeSpan.FromSeconds(150), level.Limit);
        // Max comes from the file, while Min keeps its default of 1.
        Assert.Equal((1, 6), (level.Spawn.Min, level.Spawn.Max));
        Assert.Equal(TestBoardFlags.Ice | TestBoardFlags.Portals, level.Features);
        // Kind comes from the file, while Count keeps its default of 10.
        Assert.Equal((TestGoalKind.Crates, 10), (level.Bonus!.Kind, level.Bonus.Count));
        Assert.Equal(new[] { 100, 250, 400 }, level.Stars);
        // The number 6 in the file is Crates. Comparing sequences also checks that the goals keep
        // their order and that none is added.
        Assert.Equal(
            new[] { (TestGoalKind.Gems, 12), (TestGoalKind.Crates, 3) },
            level.Goals.Select(g => (g.Kind, g.Count)));
        // The file mentions neither this member nor the next, so both must still have the values
        // their class gave them.
        Assert.Equal(4, level.Unauthored);
        Assert.Equal(3, level.Fixed);
    }

    [Fact]
    public void Hooks_run_once_after_filling_nested_objects_before_their_asset()
    {
        // Has one goal held directly and two in a list, so that hooks are checked on both paths.
        Write("levels/Hooked", """{ "Bonus": { "Count": 1 }, "_goals": [{ "Count": 2 }, { "Count": 3 }] }""");

        var level = Loader().Load<TestLevelConfig>("levels/Hooked");

        // Exactly 1 catches a hook that ran twice as well as one that never ran.
        Assert.Equal(1, level.HookCalls);
        Assert.True(level.GoalsReadyAtHook);
        Assert.All(level.Goals.Append(level.Bonus!), g => Assert.Equal(1, g.HookCalls));
    }

    /// <summary>
    /// Each row holds a field of TestNumbers, the raw JSON text for it and the expected value. The
    /// text goes into the file as it stands, so a string needs its own quotes. Expected values
    /// carry the type of their field, hence the casts. Several rows sit at the limit of their type,
    /// and 16777217, which is 2^24 + 1 and has no exact float, must round to 16777216.
    /// </summary>
    public static TheoryData<string, string, object?> AcceptedValues => new()
    {
        { "Flag", "true", true },
        { "Tiny", "-128", (sbyte)-128 },
        { "Small", "255", (byte)255 },
        { "Short", "-32768", short.MinValue },
        { "UShort", "65535", ushort.MaxValue },
        { "Int", "-2147483648", int.MinValue },
        { "UInt", "4294967295", uint.MaxValue },
        { "Long", "-9223372036854775808", long.MinValue },
        { "ULong", "18446744073709551615", ulong.MaxValue },
        { "Float", "2", 2f },
        { "Float", "0.1", 0.1f },
        { "Float", "16777217", 16777216f },
        { "Double", "0.1", 0.1 },
        { "Double", "-1e300", -1e300 },
        { "Decimal", "79228162514264337593543950335", decimal.MaxValue },
        { "Decimal", "0.1", 0.1m },
        { "Letter", "\"é\"", 'é' },
        { "Text", "null", null },
        { "Text", "\"a \\\"quoted\\\" line\\n\"", "a \"quoted\" line\n" },
        { "Kind", "\"Gems\"", TestGoalKind.Gems },
        { "Kind", "6", TestGoalKind.Crates },
        { "Flags", "\"Chains\"", TestBoardFlags.Chains },
        { "Flags", "\"Ice,Chains , Portals\"", TestBoardFlags.Ice | TestBoardFlags.Chains | TestBoardFlags.Portals },
        { "Flags", "3", TestBoardFlags.Ice | TestBoardFlags.Chains },
        { "Maybe", "null", null },
        { "Maybe", "7", 7 },
        { "Point", """{ "y": 2, "x": 1.5 }""", new Vector2(1.5f, 2) },
        { "Tint", "\"#ff000080\"", Color.FromBytes(255, 0, 0, 128) },
        { "Tint", """{ "r": 0.5, "g": 0.25, "b": 1 }""", new Color(0.5f, 0.25f, 1f, 1f) },
        { "Tint", """{ "r": 0, "g": 0, "b": 0, "a": 0 }""", Color.Clear },
        { "Rect", """{ "x": -1, "y": 0, "width": 8, "height": 8 }""", new RectInt(-1, 0, 8, 8) },
        { "Area", """{ "x": -0.4, "y": -0.05, "width": 0.8, "height": 1 }""", new Quillfen.Engine.Mathematics.Rect(-0.4f, -0.05f, 0.8f, 1f) },
        { "Span", "\"1.02:03:04.5000000\"", new TimeSpan(1, 2, 3, 4, 500) },
        { "Span", "\"-00:00:30\"", TimeSpan.FromSeconds(-30) },
    };

    [Theory]
    [MemberData(nameof(AcceptedValues))]
    public void Values_within_the_range_of_their_field_are_read(string field, string json, object? expected)
    {
        // With two dollar signs, only double braces insert a value and single ones are literal, so
        // the row for Int gives { "Int": -2147483648 }.
        Write("numbers", $$"""{ "{{field}}": {{json}} }""");

        var asset = Loader().Load<TestNumbers>("numbers");

        // Looks up public fields only, so a new row must name one. A Nullable is boxed as its
        // plain value or as null, which is why the Maybe rows can expect 7 and null directly.
        Assert.Equal(expected, typeof(TestNumbers).GetField(field)!.GetValue(asset));
    }

    [Theory]
    [InlineData("Small", "300", "expects Byte but 300 is out of range (0 to 255)")]
    [InlineData("Tiny", "-129", "out of range (-128 to 127)")]
    [InlineData("UInt", "-1", "out of range")]
    [InlineData("ULong", "18446744073709551616", "out of range")]
    [InlineData("Long", "1234567890123456789012345678901234567890123", "out of range")]
    [InlineData("Int", "1.5", "expects Int32 (a whole number) but the file has 1.5")]
    [InlineData("Int", "\"3\"", "expects Int32 but the file has a string")]
    [InlineData("Float", "1e39", "expects Single but 1e39 is out of range")]
    [InlineData("Flag", "1", "expects Boolean but the file has the number 1")]
    [InlineData("Letter", "\"ab\"", "expects one character")]
    [InlineData("Text", "5", "expects String but the file has the number 5")]
    [InlineData("Kind", "\"gems\"", "'gems' is not one of its names")]
    [InlineData("Kind", "\"Gems, Chips\"", "is not one of its names")]
    [InlineData("Kind", "99", "99 is not one of its values")]
    [InlineData("Flags", "\"Ice, Lava\"", "'Lava' is not one of its names")]
    [InlineData("Flags", "8", "8 is not one of its values")]
    [InlineData("Maybe", "\"seven\"", "expects Int32 but the file has a string")]
    [InlineData("Point", """{ "x": 1 }""", "'y' is missing")]
    [InlineData("Point", """{ "x": 1, "y": 2, "z": 3 }""", "field 'Point.z' is not a part of Vector2")]
    [InlineData("Tint", "\"#12345\"", "expects Color as \"#RRGGBB\" or \"#RRGGBBAA\"")]
    [InlineData("Tint", """{ "r": 1, "g": 1 }""", "'b' is missing")]
    [InlineData("Rect", """{ "x": 0, "y": 0, "width": 1.5, "height": 1 }""", "field 'Rect.width' expects Int32 (a whole number)")]
    [InlineData("Area", """{ "x": 0, "y": 0, "width": 1 }""", "'height' is missing")]
    [InlineData("Area", """{ "x": 0, "y": 0, "width": 1, "height": "tall" }""", "field 'Area.height' expects Single")]
    [InlineData("Span", "\"90 minutes\"", "expects TimeSpan as")]
    [InlineData("Range", "null", "expects TestRange but the file has null")]
    [InlineData("Range", """{ "Min": "low" }""", "field 'Range.Min' expects Int32 but the file has a string")]
    [InlineData("Kinds", """["Gems", "Rocks"]""", "field 'Kinds[1]' expects TestGoalKind")]
    [InlineData("Kinds", """{ "Gems": 1 }""", "expects List<TestGoalKind> but the file has an object")]
    [InlineData("Unmarked", "{}", "TestUnmarkedPart is not marked [Serializable]")]
    [InlineData("Table", "{}", "has type Dictionary<String, Int32>, which data files cannot set")]
    public void Values_a_field_cannot_take_are_refused_naming_the_file_and_field(string field, string json, string reason)
    {
        // The valid Short comes first, so the failure happens after the asset has begun to be
        // filled.
        Write("data/numbers", $$"""{ "Short": 1, "{{field}}": {{json}} }""");
        var loader = Loader();

        var error = Assert.Throws<DataAssetException>(() => loader.Load<TestNumbers>("data/numbers"));

        // The closing quote is left off because the path may go deeper than the field of the row,
        // as in 'Point.z' or 'Kinds[1]'.
        Assert.StartsWith($"data/numbers.json: field '{field}", error.Message);
        Assert.Contains(reason, error.Message);
        Assert.Equal("data/numbers.json", error.FilePath);
        // FieldPath carries the same path as the message, so it is also matched by its beginning.
        Assert.StartsWith(field, error.FieldPath);
        // The same loader must refuse again; had it kept the partly filled asset, this call would
        // return it.
        Assert.Throws<DataAssetException>(() => loader.Load<TestNumbers>("data/numbers"));
    }

    [Fact]
    public void A_wrong_value_deep_in_a_list_is_reported_with_its_full_field_path()
    {
        // The first two goals are valid, so the index in the message has to come from the position
        // in the list, counted from zero.
        Write("levels/Level1", """
            { "_goals": [ { "Count": 1 }, { "Count": 2 }, { "Kind": "Gems", "Count": "many" } ] }
            """);

        var error = Assert.Throws<DataAssetException>(() => Loader().Load<TestLevelConfig>("levels/Level1"));

        // Compares the whole message, so file, path, expected type and found type are all fixed
        // here.
        Assert.Equal("levels/Level1.json: field '_goals[2].Count' expects Int32 but the file has a string", error.Message);
    }

    [Theory]
    [InlineData("""{ "Titel": "x" }""", "field 'Titel' is not a field of TestLevelConfig")]
    [InlineData("""{ "title": "x" }""", "field 'title' is not a field of TestLevelConfig (did you mean 'Title'?)")]
    [InlineData("""{ "_goals": [{ "Amount": 3 }] }""", "field '_goals[0].Amount' is not a field of TestGoal")]
    [InlineData("""{ "RuntimeScore": 1 }""", "field 'RuntimeScore' is not authored data")]
    [InlineData("""{ "_unauthored": 1 }""", "field '_unauthored' is not authored data")]
    [InlineData("""{ "Fixed": 1 }""", "field 'Fixed' is not authored data")]
    [InlineData("""{ "Bonus": { "$type": "TestGoal" } }""", "field 'Bonus.$type' is not a field of TestGoal")]
    [InlineData("""{ "Title": "a", "Title": "b" }""", "field 'Title' is given twice")]
    [InlineData("""{ "Moves": 1, "<Moves>k__BackingField": 2 }""", "field '<Moves>k__BackingField' is given twice")]
    public void Keys_that_are_not_authored_fields_are_refused(string json, string reason)
    {
        // The rows cover unknown names, names in the wrong case, and members that exist but cannot
        // be authored. The last row gives one value twice under two names: "Moves" and the name of
        // its backing field lead to the same storage.
        Write("levels/Typo", json);

        var error = Assert.Throws<DataAssetException>(() => Loader().Load<TestLevelConfig>("levels/Typo"));

        // Matched by its beginning, so the loader may add more after the reason.
        Assert.StartsWith("levels/Typo.json: " + reason, error.Message);
    }

    [Fact]
    public void Private_fields_marked_serialized_and_auto_properties_are_authored_through_base_types()
    {
        // Mixes private fields with auto-properties under their property names.
        Write("economy/LivesConfig", """{ "_version": 2, "_lives": 3, "MaxLives": 8, "RefillMinutes": 20 }""");
        // The backing field name is accepted as a key too, provided the property name is not given
        // as well.
        Write("economy/ByBackingField", """{ "<MaxLives>k__BackingField": 6 }""");
        var loader = Loader();

        var lives = loader.Load<TestLivesConfig>("economy/LivesConfig");
        var byBackingField = loader.Load<TestLivesConfig>("economy/ByBackingField");

        // All four values come from the file.
        Assert.Equal((2, 3, 8, 20), (lives.Version, lives.Lives, lives.MaxLives, lives.RefillMinutes));
        // MaxLives alone was given; 0, 5 and 30 are the defaults of the others.
        Assert.Equal((0, 5, 6, 30), (byBackingField.Version, byBackingField.Lives, byBackingField.MaxLives, byBackingField.RefillMinutes));
    }

    [Theory]
    [InlineData("{\n  \"Title\": \"x\",\n  \"Moves\": 3,,\n}", "is not valid JSON at line 3")]
    [InlineData("{\n  \"Title\": \"unterminated\n}", "is not valid JSON at line 2")]
    [InlineData("", "is not valid JSON at line 1")]
    [InlineData("{ } { }", "is not valid JSON at line 1")]
    [InlineData("[1, 2]", "must hold a JSON object at the top level, not an array")]
    [InlineData("\"Title\"", "must hold a JSON object at the top level, not a string")]
    public void Malformed_files_are_refused_with_where_the_fault_is(string json, string reason)
    {
        Write("levels/Broken", json);

        var error = Assert.Throws<DataAssetException>(() => Loader().Load<TestLevelConfig>("levels/Broken"));

        Assert.StartsWith("levels/Broken.json: " + reason, error.Message);
        // System.Text.Json puts "LineNumber" into its own messages and counts from zero there.
        // Passing that text on would give a second, conflicting line number.
        Assert.DoesNotContain("LineNumber", error.Message);
    }

    // Each char below U+0100 is written as that one byte, so "\u00FF" or "\u00C3(" put UTF-8 that does not decode into the file.
    [Theory]
    [InlineData(typeof(TestLevelConfig), "{ \"Moves\": 3, \"Title\": \"caf\u00C3(\" }", "Title")]
    [InlineData(typeof(TestLevelConfig), "{ \"Title\": \"\u00ED\u00A0\u0080\" }", "Title")]
    [InlineData(typeof(TestLevelConfig), "{ \"Title\": \"a\\uD800b\" }", "Title")]
    [InlineData(typeof(TestLevelConfig), "{ \"Title\": \"\\uDC00\" }", "Title")]
    [InlineData(typeof(TestLevelConfig), "{ \"Tint\": \"#\\uD800\" }", "Tint")]
    [InlineData(typeof(TestLevelConfig), "{ \"Limit\": \"00:01:00\u00FF\" }", "Limit")]
    [InlineData(typeof(TestLevelConfig), "{ \"Features\": \"Ice, \\uDBFF\" }", "Features")]
    [InlineData(typeof(TestLevelConfig), "{ \"_goals\": [{ \"Count\": 1 }, { \"Kind\": \"\\uD800\" }] }", "_goals[1].Kind")]
    [InlineData(typeof(TestLevelConfig), "{ \"$type\": \"Quillfen.\u00FF\" }", "$type")]
    [InlineData(typeof(TestNumbers), "{ \"Letter\": \"\\uD800\" }", "Letter")]
    [InlineData(typeof(TestNumbers), "{ \"Kinds\": [\"Gems\", \"\u00C0\u0080\"] }", "Kinds[1]")]
    [InlineData(typeof(TestLink), "{ \"Next\": \"links/\\uD800\" }", "Next")]
    [InlineData(typeof(TestLevelConfig), "{ \"Moves\": 3, \"\\uD800\": 1 }", null)]
    [InlineData(typeof(TestLevelConfig), "{ \"Mo\u00FFves\": 3 }", null)]
    [InlineData(typeof(TestLevelConfig), "{ \"Spawn\": { \"Min\": 2, \"\\uDC00\": 3 } }", "Spawn")]
    [InlineData(typeof(TestLevelConfig), "{ \"_goals\": [{ \"Co\u00C3(unt\": 1 }] }", "_goals[0]")]
    [InlineData(typeof(TestLevelConfig), "{ \"BoardOrigin\": { \"x\": 1, \"\\uD800y\": 2 } }", "BoardOrigin")]
    public void Text_that_does_not_decode_is_refused_naming_the_file_and_field(Type type, string bytesAsChars, string? field)
    {
        // Latin-1 turns each of these characters into the byte of the same value, which a UTF-8
        // writer would not do. The doubled backslashes in the rows stay as JSON escapes in the
        // file, so both undecodable bytes and escaped lone surrogates are covered.
        File.WriteAllBytes(PathOf("bad"), Encoding.Latin1.GetBytes(bytesAsChars));
        var loader = Loader();

        var error = Assert.Throws<DataAssetException>(() => loader.Load("bad", type));

        // A bad value is reported at its own field. A bad key cannot be quoted, so the path stops
        // at the object holding it, as with "Spawn" or "_goals[0]", and is null at the top level.
        Assert.Equal(("bad.json", field), (error.FilePath, error.FieldPath));
        // With no field path, the reason follows the file name directly.
        Assert.StartsWith(field is null ? "bad.json: " : $"bad.json: field '{field}' ", error.Message);
        Assert.Contains("does not decode", error.Message);
        Assert.Throws<DataAssetException>(() => loader.Load("bad", type));
    }

    [Fact]
    public void A_missing_file_is_reported_as_not_found()
    {
        var loader = Loader();

        var error = Assert.Throws<DataAssetException>(() => loader.Load<TestLevelConfig>("levels/Nowhere"));

        Assert.StartsWith("levels/Nowhere.json: file not found", error.Message);
        // A well-formed path with no file behind it gives false here, unlike a path that is not a
        // content path at all, for which Exists throws.
        Assert.False(loader.Exists("levels/Nowhere"));
    }

    [Fact]
    public void A_file_saved_with_a_byte_order_mark_loads()
    {
        // Passing true to the encoding makes WriteAllText put the mark in front. The Write helper
        // cannot be used, as its default encoding writes none.
        File.WriteAllText(Path.Combine(_root.FullName, "bom.json"), """{ "Title": "with bom" }""", new System.Text.UTF8Encoding(true));

        Assert.Equal("with bom", Loader().Load<TestLevelConfig>("bom").Title);
    }

    [Fact]
    public void One_path_gives_one_instance_however_it_is_written()
    {
        Write("levels/Level1", """{ "Title": "first" }""");
        var loader = Loader();

        var level = loader.Load<TestLevelConfig>("levels/Level1");
        // Changes the file after the first load, so any later read from disk would be visible in
        // the title.
        File.WriteAllText(PathOf("levels/Level1"), """{ "Title": "edited on disk" }""");

        // Backslashes, the extension, a leading "./" and doubled slashes must all lead to the same
        // cache entry.
        Assert.All(
            new[] { "levels/Level1", "levels\\Level1", "levels/Level1.json", "./levels//Level1" },
            path => Assert.Same(level, loader.Load<TestLevelConfig>(path)));
        // Asking for a base type of the cached asset is allowed and gives the same instance.
        Assert.Same(level, loader.Load<DataAsset>("levels/Level1"));
        // Name is the last part of the path and AssetPath the whole of it, without the extension;
        // the title is still the one from before the edit.
        Assert.Equal(("Level1", "levels/Level1", "first"), (level.Name, level.AssetPath, level.Title));
        Assert.True(loader.Exists("levels\\Level1.json"));
        // A new loader has no cache and so sees the edited file.
        Assert.Equal("edited on disk", Loader().Load<TestLevelConfig>("levels/Level1").Title);
    }

    [Fact]
    public void A_cached_path_asked_for_an_incompatible_type_is_refused()
    {
        // An empty object is a valid file in which every field keeps its default.
        Write("levels/Level1", "{}");
        var loader = Loader();
        // Puts the path in the cache as TestLevelConfig, so the next request meets an existing
        // asset of another type.
        loader.Load<TestLevelConfig>("levels/Level1");

        var error = Assert.Throws<DataAssetException>(() => loader.Load<TestNumbers>("levels/Level1"));

        Assert.Equal("levels/Level1.json: is loaded as TestLevelConfig, which is not a TestNumbers", error.Message);
    }

    [Fact]
    public void The_type_key_makes_the_named_subclass()
    {
        // The type key takes the full name with its namespace. Special exists on the subclass
        // only, whereas Moves is inherited.
        Write("levels/Special", """{ "$type": "Quillfen.Engine.Tests.Fixtures.TestSpecialLevel", "Special": "portals", "Moves": 9 }""");
        Write("economy/Lives", """{ "$type": "Quillfen.Engine.Tests.Fixtures.TestLivesConfig", "_version": 4, "_lives": 2 }""");
        var loader = Loader();

        // Load is asked for the base type, while IsType accepts nothing but the exact subclass.
        var special = Assert.IsType<TestSpecialLevel>(loader.Load<TestLevelConfig>("levels/Special"));
        // TestConfigBase is abstract, so this load can succeed only because the file names a
        // concrete type.
        var lives = Assert.IsType<TestLivesConfig>(loader.Load("economy/Lives", typeof(TestConfigBase)));

        // The single hook call shows that making a subclass does not run the hook once more.
        Assert.Equal(("portals", 9, 1), (special.Special, special.Moves, special.HookCalls));
        Assert.Equal((4, 2), (lives.Version, lives.Lives));
    }

    [Theory]
    [InlineData("""{ "$type": "Quillfen.Engine.Tests.Fixtures.TestNumbers" }""", "field '$type' names TestNumbers, which is not a TestConfigBase")]
    [InlineData("""{ "$type": "Quillfen.Nowhere.Config" }""", "field '$type' names 'Quillfen.Nowhere.Config', which is not a known type")]
    [InlineData("""{ "$type": 5 }""", "field '$type' expects a type name but the file has the number 5")]
    [InlineData("""{ "$type": "" }""", "field '$type' names '', which is not a known type")]
    [InlineData("""{ "$type": "System.Void[]" }""", "field '$type' names 'System.Void[]', which is not a known type")]
    [InlineData("""{ "$type": "Quillfen.Config, Quillfen, Version=x" }""",
        "field '$type' names 'Quillfen.Config, Quillfen, Version=x', which is not a known type")]
    [InlineData("""{ "$type": "System.Collections.Generic.List`1[System.Span`1[System.Int32]]" }""",
        "field '$type' names 'System.Collections.Generic.List`1[System.Span`1[System.Int32]]', which is not a known type")]
    [InlineData("""{ "_version": 1 }""", "cannot make TestConfigBase: it is abstract")]
    public void The_type_key_must_name_a_concrete_subclass_of_the_requested_type(string json, string reason)
    {
        // Several rows hold names that are malformed or cannot form a real type, such as an array
        // of void. The last row has no type key, so the abstract requested type itself is what
        // cannot be made.
        Write("economy/Config", json);

        // Assert.Throws accepts this exact type only, so an exception from the type lookup must
        // not come through unwrapped.
        var error = Assert.Throws<DataAssetException>(() => Loader().Load<TestConfigBase>("economy/Config"));

        Assert.StartsWith("economy/Config.json: " + reason, error.Message);
    }

    [Fact]
    public void Assets_referring_to_each_other_share_instances_and_see_each_other_filled_in_their_hooks()
    {
        // A and B refer to each other, and in both files Next comes before Label. When B is being
        // filled from within A, the label of A has therefore not been read yet.
        Write("links/A", """{ "Next": "links/B", "Label": "A" }""");
        Write("links/B", """{ "Next": "links/A", "Label": "B" }""");
        Write("links/Self", """{ "Next": "links/Self", "Label": "me" }""");
        Write("links/End", """{ "Next": null, "Label": "end" }""");
        var loader = Loader();

        var a = loader.Load<TestLink>("links/A");
        var self = loader.Load<TestLink>("links/Self");

        // Loading A has already brought in B, so this call has to return the instance A refers to.
        Assert.Same(loader.Load<TestLink>("links/B"), a.Next);
        Assert.Same(a, a.Next!.Next);
        Assert.Same(self, self.Next);
        Assert.Null(loader.Load<TestLink>("links/End").Next);
        // Each hook noted the label of its neighbour. B can have seen "A" only if its hook waited
        // until A was completely filled, so hooks must not run as soon as an asset's own fields
        // are done.
        Assert.Equal(("B", "A"), (a.NextLabelAtHook, a.Next.NextLabelAtHook));
    }

    [Fact]
    public void A_failed_load_leaves_no_half_filled_asset_in_the_cache()
    {
        // B is filled while A is half-filled; A then fails, so B must go with it.
        Write("links/A", """{ "Next": "links/B", "Label": 5 }""");
        Write("links/B", """{ "Next": "links/A", "Label": "B" }""");
        var loader = Loader();

        var error = Assert.Throws<DataAssetException>(() => loader.Load<TestLink>("links/A"));
        // Corrects just A; B's file stays as it was, and the same loader is used on.
        Write("links/A", """{ "Next": "links/B", "Label": "A fixed" }""");
        // Asks for B first. A copy of B kept from the failed load would still point to the
        // half-filled A, and the assertions on the label and the shared instances below would
        // fail.
        var b = loader.Load<TestLink>("links/B");

        Assert.Equal("links/A.json: field 'Label' expects String but the file has the number 5", error.Message);
        Assert.Equal("A fixed", b.Next!.Label);
        Assert.Same(b, b.Next.Next);
        Assert.Same(b.Next, loader.Load<TestLink>("links/A"));
    }

    [Fact]
    public void A_fault_in_a_referenced_asset_names_both_files_and_caches_neither()
    {
        // A chain of three: A loads C, and C refers to a file that does not exist, so the failure
        // has to travel back up through two assets.
        Write("links/A", """{ "Label": "A", "Next": "links/C" }""");
        Write("links/C", """{ "Label": "C", "Next": "links/Missing" }""");
        var loader = Loader();

        var error = Assert.Throws<DataAssetException>(() => loader.Load<TestLink>("links/A"));
        // The new C has no Next, so the chain ends there and can load.
        Write("links/C", """{ "Label": "C fixed" }""");
        var a = loader.Load<TestLink>("links/A");

        // Every level puts its own file and field in front of the inner message, so the text reads
        // from the file asked for down to the actual fault.
        Assert.StartsWith("links/A.json: field 'Next' refers to 'links/C', which cannot be loaded: links/C.json: field 'Next' refers to 'links/Missing'", error.Message);
        Assert.Contains("links/Missing.json: file not found", error.Message);
        // Had C stayed in the cache after the failure, its label would still be "C".
        Assert.Equal("C fixed", a.Next!.Label);
    }

    [Fact]
    public void A_hook_that_throws_fails_the_load_and_the_asset_is_not_kept()
    {
        // FailInHook makes the asset's own hook throw, which happens after all its fields were
        // read without error.
        Write("links/Bad", """{ "Label": "bad", "FailInHook": true }""");
        var loader = Loader();

        var error = Assert.Throws<DataAssetException>(() => loader.Load<TestLink>("links/Bad"));
        Write("links/Bad", """{ "Label": "good" }""");

        // The message names the type, the hook, the exception type and its text; the exception
        // itself remains available as InnerException.
        Assert.Equal("links/Bad.json: TestLink.OnAfterDeserialize threw InvalidOperationException: hook refused", error.Message);
        Assert.IsType<InvalidOperationException>(error.InnerException);
        Assert.Equal("good", loader.Load<TestLink>("links/Bad").Label);
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("levels/../../outside")]
    [InlineData("..\\outside")]
    [InlineData("/etc/hostname")]
    [InlineData("C:/Windows/win")]
    [InlineData("")]
    [InlineData("levels/")]
    public void Paths_that_leave_the_content_root_or_name_no_file_are_refused(string path)
    {
        // A backslash has to be doubled inside a JSON string, so ..\outside is written as
        // ..\\outside and read back as the path of the row.
        Write("links/Escape", $$"""{ "Next": "{{path.Replace("\\", "\\\\")}}" }""");
        var loader = Loader();

        Assert.Throws<DataAssetException>(() => loader.Load<TestLink>(path));
        // Such a path is an error here as well, rather than simply a file that does not exist.
        Assert.Throws<DataAssetException>(() => loader.Exists(path));
        // Sends the same path through a link, which must be held to the same rule as a path passed
        // to Load. The error then starts with the referring file and its field.
        var viaReference = Assert.Throws<DataAssetException>(() => loader.Load<TestLink>("links/Escape"));
        Assert.StartsWith("links/Escape.json: field 'Next' refers to", viaReference.Message);
        Assert.Contains("is not a content path", viaReference.Message);
    }

    /// <summary>
    /// Each call gives a loader with an empty cache over the same folder. Two calls in one test
    /// therefore share files but no assets.
    /// </summary>
    private DataAssetLoader Loader() => new(_root.FullName);

    /// <summary>
    /// Takes a content path without its extension and creates nothing, so a test that uses it
    /// directly needs the folder to exist already.
    /// </summary>
    private string PathOf(string assetPath) => Path.Combine(_root.FullName, assetPath + ".json");

    private void Write(string assetPath, string json)
    {
        var file = PathOf(assetPath);
        // Creates any missing parent folders and does nothing if they are there, so nested paths
        // need no preparation.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // Replaces an existing file, which the tests rely on to correct a file between two loads.
        // The text is written as UTF-8 without a byte order mark.
        File.WriteAllText(file, json);
    }
}
