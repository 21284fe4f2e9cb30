using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Game.Tests.Core.Saves;
using Quillfen.Inventory;
using Quillfen.Location.Decorations;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Location.Decorations;

/// <summary>
/// A location-like scene over a save folder: the decoration system in a Location save group and the spots a test adds
/// under "Spots". The skins live as long as the fixture, as the game's items outlive the location, so runs that follow
/// one another over the folder are visits of the location in one game.
/// </summary>
public sealed class DecorationsWorld : IDisposable
{
    private readonly TemporarySaveFolder _folder = new();
    private SaveWorld? _run;

    public SaveWorld Run => _run ?? throw new InvalidOperationException("No run is loaded.");

    public World World => Run.World;

    public DecorationSystem System { get; private set; } = null!;

    public string SaveFile => Path.Combine(_folder.Path, SaveManager.Group.Location + ".json");

    public IEnumerable<string> Errors => Run.Errors;

    /// <summary>A skin made in code; locked as a skin of content is until its decoration is in the location.</summary>
    public static DecorationSkin Skin(string id, DecorationSkin.UsingType usingType = DecorationSkin.UsingType.Uncountable, DecorationSkin.SkinType skinType = DecorationSkin.SkinType.Default, long maxCount = 5, bool isLocked = true)
    {
        var skin = CountedItem.Create<DecorationSkin>(id, maxCount);
        skin.SetUsingType(usingType);
        skin.SetSkinType(skinType);
        skin.IsLocked = isLocked;
        return skin;
    }

    /// <summary>Puts a location save in place, as an earlier visit would have left it.</summary>
    public void Save(string json) => File.WriteAllText(SaveFile, json);

    /// <summary>Opens the location: the project, then the scene with its spots, each (object name, decoration) with one skin object per skin.</summary>
    public void Load(params (string Name, Decoration? Decoration)[] spots)
    {
        _run?.Dispose();
        _run = new SaveWorld(_folder.Path);
        _run.LoadProject();
        _run.LoadLevel(
            w =>
            {
                System = new SceneObject("Services").AddComponent<DecorationSystem>();
                w.AddGroup(SaveManager.Group.Location);
                var root = new SceneObject("Spots");
                foreach (var (name, decoration) in spots)
                {
                    Spot(root, name, decoration);
                }
            },
            c =>
            {
                c.BindSceneComponent<DecorationSystem>();
                c.BindSceneComponent<SaveGroup>();
            });
    }

    /// <summary>Leaves the location as the game does when it shuts down: the group is written.</summary>
    public void Shutdown() => Run.Shutdown();

    public void Dispose()
    {
        _run?.Dispose();
        _folder.Dispose();
    }

    private static void Spot(SceneObject root, string name, Decoration? decoration)
    {
        var spot = new SceneObject(name, root.Transform);
        spot.AddComponent<DecorationController>().Decoration = decoration;
        var presenter = new SceneObject("Presenter", spot.Transform);
        presenter.AddComponent<BaseDecorationPresenter>().IsMain = true;
        foreach (var skin in decoration?.Skins ?? [])
        {
            var look = new SceneObject(skin!.Id, presenter.Transform);
            look.AddComponent<DecorationSkinPresenter>().DecorationSkin = skin;
        }
    }
}
