/*
 * Loads one object through each kind of typed reference and checks that it is the right object and
 * that its bundle stays loaded just as long as the handle. The constructor starts a game and
 * registers templates, a sprite and a timeline under known paths, so a loaded object can be
 * compared by identity with the registered one. Both tests go through Loaded, which waits for the
 * load and hands back a live handle that the test must dispose.
 */
using System.Text;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.Engine.Rendering;
using Quillfen.Foundation.Resources;
using Quillfen.Match.View.Chips;
using Quillfen.Startup.Bundles;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Startup.Bundles;

/// <summary>The typed references, each loaded through the asset manager from the packaged bundles of a started game.</summary>
public sealed class BundledReferenceKindsTests : IDisposable
{
    private const string SpritePath = "test/sprites/Dot";
    private const string ViewsBundle = "match-views";
    private const string TimelinePath = "location/interaction/test/Made";
    private const string InteractionBundle = "location-interaction";

    /// <summary>
    /// Field initialisers run from top to bottom and before the constructor body, so the game is up
    /// before the sprite and the timeline are made and registered.
    /// </summary>
    private readonly GameTestHost _host = ServedContent.StartGame(null);
    private readonly Sprite _sprite = Sprite.Create(new Texture2D(4, 4, "Dot"));
    private readonly TimelineAsset _timeline = DataAsset.Create<TimelineAsset>("Made");

    public BundledReferenceKindsTests()
    {
        BoardTemplates.Register(_host.World, withViews: true);
        // The delegate returns the same instance on every call, which is what lets the test ask
        // for identity instead of comparing contents.
        _host.World.Resources.Register(SpritePath, _ => _sprite);
        _host.World.Resources.Register(TimelinePath, _ => _timeline);
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("template")]
    [InlineData("presenter")]
    [InlineData("sprite")]
    [InlineData("text")]
    [InlineData("timeline")]
    public void Each_kind_loads_its_object_and_holds_its_bundle_while_the_handle_lives(string kind)
    {
        var manager = ServedContent.Manager(_host);
        var chipName = BoardViewTemplates.ChipNames.First();
        var levelFile = ServedContent.FirstLevel + ".json";
        // Only the arm that matches is evaluated, so one run loads one object from one bundle.
        // Text has no registered object to compare with and passes null as the expected value.
        var (bundle, handle, asset, expected) = kind switch
        {
            "template" => Loaded(new BundledGameObjectRef(BoardTemplates.StonePath, ViewsBundle), ViewsBundle, _host.World.Resources.Load<SceneObject>(BoardTemplates.StonePath)),
            "presenter" => Loaded(new ChipPresenterReference(BoardViewTemplates.ViewPathPrefix + chipName, ViewsBundle), ViewsBundle, BoardViewTemplates.ViewOf(_host.World, chipName)),
            "sprite" => Loaded(new BundledSpriteRef(SpritePath, ViewsBundle), ViewsBundle, _sprite),
            "timeline" => Loaded(new TimelineAssetRef(TimelinePath, InteractionBundle), InteractionBundle, _timeline),
            _ => Loaded(new TextAssetRef(levelFile, ServedContent.LevelsBundle), ServedContent.LevelsBundle, (object?)null),
        };

        if (kind == "text")
        {
            // Opens the packaged file directly, past the asset manager, to get the bytes that the
            // loaded text must match.
            var archive = AssetBundleArchive.Open(File.ReadAllBytes(Path.Combine(ServedContent.PackagedFolder, ServedContent.LevelsBundle)));
            var text = Assert.IsType<TextAsset>(asset);
            Assert.Equal(Encoding.UTF8.GetString(archive.GetBytes(levelFile).Span), text.Text);
            // The name comes without the .json that the path ends in.
            Assert.Equal("Level01", text.Name);
        }
        else
        {
            // If the expected object were missing, a load that gave nothing would count as the
            // same, null against null.
            Assert.NotNull(expected);
            Assert.Same(expected, asset);
        }

        Assert.True(manager.IsBundleLoaded(bundle));
        handle.Dispose();
        // This handle was the only user, so its release must unload the bundle at once, with no
        // further step of the game.
        Assert.False(manager.IsBundleLoaded(bundle));
        _host.AssertNoErrors();
    }

    /// <summary>
    /// The first path has a template that lacks the presenter component, the second has no template
    /// at all. Both end the same way: the load completes, Error stays null and Asset is null, so
    /// callers have to check the asset itself.
    /// </summary>
    [Theory]
    [InlineData(BoardTemplates.CellPath)]
    [InlineData("match/views/NoSuchChip")]
    public void A_template_without_the_presenter_or_no_template_at_all_gives_a_completed_load_with_nothing(string path)
    {
        var (_, handle, asset, _) = Loaded(new ChipPresenterReference(path, ViewsBundle), ViewsBundle, (object?)null);

        Assert.Null(asset);
        Assert.True(handle.LoadProcess!.IsCompleted);
        handle.Dispose();
        _host.AssertNoErrors();
    }

    /// <summary>
    /// Passes no scene, so nothing but the returned handle releases the load. The bundle and the
    /// expected object are only handed through, to keep the arms of the switch short.
    /// </summary>
    private (string Bundle, IResourceHandle Handle, object? Asset, object? Expected) Loaded<T>(BundledAssetReference<T> reference, string bundle, object? expected)
        where T : EngineObject
    {
        var handle = ServedContent.Assets(_host).LoadAssetAsync(reference, null)!;
        // The wait also ends on an error, as a failed load never reports completion. The assert
        // that follows then shows the error instead of a timeout.
        ContentServerFixture.RunUntil(_host, () => handle.LoadProcess!.IsCompleted || handle.LoadProcess.Error is not null);
        Assert.Null(handle.LoadProcess!.Error);
        return (bundle, handle, handle.Asset, expected);
    }
}
