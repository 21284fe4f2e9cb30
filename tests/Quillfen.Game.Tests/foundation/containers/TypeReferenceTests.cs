/*
 * Checks a reference that stores a class by its assembly-qualified name and turns it into a Type
 * during deserialization. Some tests call the serialization callbacks directly, while others reach
 * them by loading an asset from JSON or by copying a component. Names that cannot be matched must
 * give null quietly and stay stored. The last two theories test the rule for which types a
 * reference accepts, once with a class and once with an interface as the base. Json writes the
 * authored content, and StoredName reads the private name back.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Containers;

namespace Quillfen.Game.Tests.Foundation.Containers;

public sealed class TypeReferenceTests
{
    [Fact]
    public void A_reference_built_in_code_stores_the_name_but_resolves_only_when_deserialized()
    {
        var first = new ShapeTypeReference(typeof(Circle));
        var second = new ShapeTypeReference(typeof(Circle));

        // Constructing from a type fills in the name alone, so Type stays null until
        // OnAfterDeserialize has run.
        Assert.Null(first.Type);
        Assert.Equal(StoredName(first), StoredName(second));
        Assert.Equal(typeof(Circle).AssemblyQualifiedName, StoredName(first));

        first.OnBeforeSerialize();
        first.OnAfterDeserialize();

        Assert.Equal(typeof(Circle), first.Type);
        // The parameterless form stores an empty string and not null.
        Assert.Equal(string.Empty, StoredName(new ShapeTypeReference()));
    }

    [Fact]
    public void An_authored_reference_resolves_to_its_class_when_its_asset_loads()
    {
        using var content = new ContentFolder();
        content.Write("shapes/Kind", Json(new { Kind = new { _serializedType = typeof(Square).AssemblyQualifiedName } }));

        var asset = new DataAssetLoader(content.Root).Load<SetsAsset>("shapes/Kind");

        Assert.Equal(typeof(Square), asset.Kind!.Type);
    }

    /// <summary>
    /// The cases cover an empty name, a class or assembly that does not exist, wrong letter case, a
    /// name without version details, and malformed text. The short name of Circle is refused
    /// although the class exists, so a match needs the full assembly-qualified form. Names the
    /// platform's parser would reject must not let an exception escape from the load.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Quillfen.Game.Tests.Foundation.Containers.Triangle, Quillfen.Game.Tests, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null")]
    [InlineData("Quillfen.Game.Tests.Foundation.Containers.Circle, Quillfen.Game.Tests.Gone, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null")]
    [InlineData("Quillfen.Game.Tests.Foundation.Containers.circle, Quillfen.Game.Tests, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null")]
    [InlineData("Quillfen.Game.Tests.Foundation.Containers.Circle, Quillfen.Game.Tests")]
    [InlineData("not a type name [[,")]
    [InlineData("Quillfen.Game.Tests.Foundation.Containers.Circle, Quillfen.Game.Tests, Version=one")]
    [InlineData("Quillfen.Game.Tests.Foundation.Containers.Circle, Quillfen.Game.Tests, PublicKeyToken=zz")]
    [InlineData("System.Collections.Generic.List`1[[System.Int32&]]")]
    public void A_name_that_does_not_name_a_class_exactly_resolves_to_none_without_a_message(string name)
    {
        using var content = new ContentFolder();
        content.Write("shapes/Stale", Json(new { Kind = new { _serializedType = name } }));
        using var world = new World();
        world.Log.WriteToConsole = false;
        var entries = new List<LogEntry>();
        world.Log.MessageLogged += entries.Add;

        var asset = new DataAssetLoader(content.Root).Load<SetsAsset>("shapes/Stale");

        Assert.Null(asset.Kind!.Type);
        // The unmatched name survives loading, so the authored text is not lost when its class
        // cannot be found.
        Assert.Equal(name, StoredName(asset.Kind));
        Assert.Empty(entries);
    }

    [Fact]
    public void A_table_of_references_resolves_every_entry_when_its_asset_loads()
    {
        using var content = new ContentFolder();
        // The keys and values are parallel arrays, paired by index. The unknown type sits in the
        // middle to show that it gives null for its own key and does not stop "boxy" after it from
        // resolving.
        content.Write("shapes/Table", Json(new
        {
            Kinds = new
            {
                _serializedKeys = new[] { "round", "gone", "boxy" },
                _serializedValues = new object[]
                {
                    new { _serializedType = typeof(Circle).AssemblyQualifiedName },
                    new { _serializedType = "Quillfen.Gone, Quillfen.Game.Tests" },
                    new { _serializedType = typeof(Square).AssemblyQualifiedName },
                },
            },
        }));

        var asset = new DataAssetLoader(content.Root).Load<SetsAsset>("shapes/Table");

        Assert.Equal(typeof(Circle), asset.Kinds!["round"].Type);
        Assert.Null(asset.Kinds["gone"].Type);
        Assert.Equal(typeof(Square), asset.Kinds["boxy"].Type);
    }

    [Fact]
    public void A_copied_component_gets_its_own_reference_resolved_to_the_same_class()
    {
        using var world = new World();
        world.Log.WriteToConsole = false;
        var original = new SceneObject("Holder").AddComponent<AuthoredHolder>();
        original.Kind = new ShapeTypeReference(typeof(Square));

        var copy = EngineObject.Instantiate(original);

        Assert.NotSame(original.Kind, copy.Kind);
        // The original was built in code and never deserialized, so the copy's Type comes from the
        // copying, which resolves the stored name.
        Assert.Equal(typeof(Square), copy.Kind.Type);
        Assert.Equal(StoredName(original.Kind), StoredName(copy.Kind));
    }

    /// <summary>
    /// Circle and Square pass as concrete subclasses. Shape itself passes only when abstract types
    /// are allowed, and string fails even then because it does not derive from Shape.
    /// </summary>
    [Theory]
    [InlineData(typeof(Circle), false, true)]
    [InlineData(typeof(Square), false, true)]
    [InlineData(typeof(Shape), false, false)]
    [InlineData(typeof(Shape), true, true)]
    [InlineData(typeof(string), true, false)]
    public void A_valid_type_derives_from_the_base_and_is_concrete_unless_abstract_ones_are_allowed(Type type, bool abstractAllowed, bool expected)
    {
        Assert.Equal(expected, TypeReference<Shape>.IsValidType(type, abstractAllowed));
    }

    /// <summary>
    /// Greeter implements the interface and passes, Mute does not, and the interface itself is
    /// refused while abstract types are not allowed.
    /// </summary>
    [Theory]
    [InlineData(typeof(Greeter), true)]
    [InlineData(typeof(Mute), false)]
    [InlineData(typeof(IGreeter), false)]
    public void With_an_interface_as_base_a_valid_type_implements_it(Type type, bool expected)
    {
        Assert.Equal(expected, TypeReference<IGreeter>.IsValidType(type, areAbstractTypesAllowed: false));
    }

    /// <summary>
    /// Property names of the anonymous objects are written unchanged, so they must match the
    /// serialized field names exactly, including the underscore.
    /// </summary>
    private static string Json(object value) => System.Text.Json.JsonSerializer.Serialize(value);

    /// <summary>
    /// The name is private, so reflection fetches it by field name, and renaming the field makes
    /// this helper fail at run time.
    /// </summary>
    private static string StoredName<T>(TypeReference<T> reference) =>
        (string)typeof(TypeReference<T>).GetField("_serializedType", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(reference)!;
}
