/*
 * Exercises a factory component that turns an object into a text key by its class, and a saved key
 * back into a new object. The constructor loads a scene scope, creates the factory in it and gives
 * it a key table, which one test replaces with its own. Most tests call the factory directly,
 * while the last two run it through whole JSON documents with SyncObjectList. Logged errors are
 * read from the scope, which is disposed after the test.
 */
using Quillfen.Engine;
using Quillfen.Game.Tests.Frame.Injection;
using Quillfen.Core.Nodes;

namespace Quillfen.Game.Tests.Core.Synchronization;

public sealed class ObjectSynchronizationFactoryTests : IDisposable
{
    private readonly ScopeFixture _scope = new();
    private readonly PetSyncFactory _factory;

    public ObjectSynchronizationFactoryTests()
    {
        PetSyncFactory? factory = null;
        // Load has to run the callback before it returns, since the field below is set from the
        // local that the callback fills.
        _scope.Load(compose: _ => factory = new SceneObject("Pets").AddComponent<PetSyncFactory>());
        _factory = factory!;
        // The order matters: Dog stands under two keys and is saved under the first, "dog". The
        // "renamed" entry has a key but no class, which loading reports like an unknown key.
        _factory.KeyTypesMap = new PetTypeMap
        {
            { "cat", new PetTypeReference(typeof(Cat)) },
            { "renamed", new PetTypeReference() },
            { "dog", new PetTypeReference(typeof(Dog)) },
            { "doggy", new PetTypeReference(typeof(Dog)) },
        };
    }

    public void Dispose() => _scope.Dispose();

    [Theory]
    [InlineData(typeof(Cat), "cat")]
    [InlineData(typeof(Dog), "dog")]
    public void An_object_is_named_by_the_first_key_of_its_exact_class(Type type, string key)
    {
        var node = _factory.Serialize((Pet)Activator.CreateInstance(type)!);

        Assert.Equal(key, Assert.IsType<ValueNode<string>>(node).Value);
    }

    [Fact]
    public void A_subclass_is_not_named_by_its_bases_key()
    {
        // Kitten derives from Cat, which the table holds, so a lookup that accepted base classes
        // would save it as "cat" and load a plain Cat.
        var error = Assert.Throws<KeyNotFoundException>(() => _factory.Serialize(new Kitten()));

        Assert.Equal("Can't find key for Quillfen.Game.Tests.Core.Synchronization.Kitten in factory Pets", error.Message);
    }

    [Fact]
    public void A_matching_entry_with_an_empty_key_fails_as_no_entry_at_all()
    {
        // The entry with the empty key comes first and matches Cat; the search ends there and does
        // not go on to the "cat" entry behind it.
        _factory.KeyTypesMap = new PetTypeMap { { "", new PetTypeReference(typeof(Cat)) }, { "cat", new PetTypeReference(typeof(Cat)) } };

        Assert.Throws<KeyNotFoundException>(() => _factory.Serialize(new Cat()));
    }

    [Fact]
    public void A_saved_key_makes_a_new_object_of_its_class_through_the_scenes_instantiator()
    {
        var pet = _factory.Deserialize(new ValueNode<string>("dog"));

        Assert.IsType<Dog>(pet);
        Assert.Equal([(_scope.Context.Instantiator, typeof(Dog))], _factory.Made);
    }

    [Fact]
    public void A_factory_node_that_is_no_text_fails_with_the_cast_error()
    {
        Assert.Throws<InvalidCastException>(() => _factory.Deserialize(new ValueNode<int>(1)));
    }

    [Theory]
    [InlineData("wolf")]
    [InlineData("renamed")]
    public void A_saved_key_without_a_class_is_logged_and_gives_no_object(string key)
    {
        var pet = _factory.Deserialize(new ValueNode<string>(key));

        Assert.Null(pet);
        // Made is filled by the factory's Instantiate override, so an empty list shows that the
        // lookup gave up before reaching it.
        Assert.Empty(_factory.Made);
        Assert.Equal(["[PetSyncFactory] Can't find type for key '" + key + "' in factory Pets; the object is skipped."], _scope.Errors.Select(e => e.Message));
    }

    [Fact]
    public void An_unknown_key_from_outside_rejects_that_one_object_and_the_rest_of_the_document_loads()
    {
        const string json = """
            {"pets":[{"Factory":"cat","Object":{"age":1,"name":"Tom"}},{"Factory":"wolf","Object":{"age":"wild"}},{"Factory":"dog","Object":{"age":3}}],"after":5}
            """;
        List<Pet>? pets = null;
        var after = 0;

        Document.Load(json, s =>
        {
            s.SyncObjectList("pets", ref pets, _factory);
            s.SyncInt("after", ref after);
        });

        Assert.Equal("Tom", Assert.IsType<Cat>(pets![0]).Name);
        Assert.Null(pets[1]);
        Assert.Equal(3, Assert.IsType<Dog>(pets[2]).Age);
        Assert.Equal(5, after);
        var errors = _scope.Errors.Select(e => e.Message).ToArray();
        // One bad pet costs two log entries. The path in the second counts from zero, so [1] is
        // the wolf between the cat and the dog.
        Assert.Equal(2, errors.Length);
        Assert.Contains("Object 'pets' can't read its saved '[1]/Factory'", errors[1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_list_of_pets_survives_the_file_through_the_factory()
    {
        List<Pet>? saved = [new Dog { Age = 2 }, new Cat { Age = 1, Name = "Mia" }];
        List<Pet>? loaded = null;

        var json = Document.Save(s => s.SyncObjectList("pets", ref saved, _factory));
        Document.Load(json, s => s.SyncObjectList("pets", ref loaded, _factory));

        Assert.Equal("""{"pets":[{"Factory":"dog","Object":{"age":2}},{"Factory":"cat","Object":{"age":1,"name":"Mia"}}]}""", json);
        Assert.Equal([typeof(Dog), typeof(Cat)], loaded!.Select(p => p.GetType()));
        Assert.Equal("Mia", ((Cat)loaded![1]).Name);
    }
}
