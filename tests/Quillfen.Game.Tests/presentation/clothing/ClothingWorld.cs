using Quillfen.Core.Saves;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.Engine.Skeletons;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Core.Saves;
using Quillfen.Presentation.Clothing;
using Quillfen.Startup.Bundles;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Presentation.Clothing;

/// <summary>
/// A doll of three slots (body, hat, scarf) and a wardrobe for it: the hat slot defaults to "Cap" and has "Crown"
/// too, the scarf slot may be empty and has "Stripes" and "Dots"; "Wig" is of a slot made for another skeleton. The
/// clothing system sits in a global save group over a save folder; runs may follow one another, as restarts.
/// </summary>
public sealed class ClothingWorld : IDisposable
{
    public const string Doll = """
    {
      "name": "doll",
      "atlas": { "regions": [ { "name": "white", "width": 8, "height": 8 } ] },
      "bones": [ { "name": "root" }, { "name": "head", "parent": "root", "y": 2 } ],
      "slots": [
        { "name": "body", "bone": "root", "attachment": "body" },
        { "name": "hat", "bone": "head", "attachment": "hat" },
        { "name": "scarf", "bone": "head", "attachment": "scarf" },
        { "name": "badge", "bone": "head", "attachment": "badge" }
      ],
      "skins": [
        { "name": "default", "attachments": [ { "slot": "body", "name": "body", "region": "white", "width": 1, "height": 2 } ] },
        { "name": "winter", "attachments": [ { "slot": "hat", "name": "hat", "region": "white", "width": 1.5, "height": 0.5 },
                                             { "slot": "scarf", "name": "scarf", "region": "white", "width": 1.5, "height": 0.2 } ] },
        { "name": "hat/cap", "attachments": [ { "slot": "hat", "name": "hat", "region": "white", "width": 1, "height": 0.3 } ] },
        { "name": "hat/crown", "attachments": [ { "slot": "hat", "name": "hat", "region": "white", "width": 0.8, "height": 0.6 },
                                                { "slot": "badge", "name": "badge", "region": "white", "width": 0.2, "height": 0.2 } ] },
        { "name": "scarf/stripes", "attachments": [ { "slot": "scarf", "name": "scarf", "region": "white", "width": 1.2, "height": 0.3 } ] },
        { "name": "scarf/dots", "attachments": [ { "slot": "scarf", "name": "scarf", "region": "white", "width": 1.1, "height": 0.3 },
                                                 { "slot": "badge", "name": "badge", "region": "white", "width": 0.3, "height": 0.3 } ] }
      ]
    }
    """;

    private readonly TemporarySaveFolder _folder = new();
    private SaveWorld? _run;

    public ClothingWorld()
    {
        HatSlot = Slot("Hat", "doll");
        ScarfSlot = Slot("Scarf", "doll");
        WigSlot = Slot("Wig", "giant");
        Cap = Item("Cap", HatSlot, "hat/cap");
        Crown = Item("Crown", HatSlot, "hat/crown", "hat/missing");
        Stripes = Item("Stripes", ScarfSlot, "scarf/stripes");
        Dots = Item("Dots", ScarfSlot, "scarf/dots");
        Wig = Item("Wig", WigSlot, "hat/crown");
        HatSlot.DefaultItem = Cap;
        WigSlot.DefaultItem = Wig;
        Data = SkeletonJson.Read(Doll, "skeletons/test/doll.skel.json");
    }

    public SkeletonData Data { get; }

    public ClothingSlot HatSlot { get; }

    public ClothingSlot ScarfSlot { get; }

    public ClothingSlot WigSlot { get; }

    public ClothingItem Cap { get; }

    public ClothingItem Crown { get; }

    public ClothingItem Stripes { get; }

    public ClothingItem Dots { get; }

    public ClothingItem Wig { get; }

    public SaveWorld Run => _run ?? throw new InvalidOperationException("No run is loaded.");

    public World World => Run.World;

    public ClothingSystem System { get; private set; } = null!;

    public BaseCheatPanel Panel { get; private set; } = null!;

    public string SaveFile => Path.Combine(_folder.Path, SaveManager.Group.Global + ".json");

    /// <summary>The items the system knows; a test may leave some out, as a later version of the game that dropped them.</summary>
    public List<ClothingItem> Wardrobe { get; } = new();

    /// <summary>Puts a global save in place, as an earlier run would have left it.</summary>
    public void Save(string json) => File.WriteAllText(SaveFile, json);

    /// <summary>Starts a run with the system, the panel and the save group; <paramref name="compose"/> adds objects after them.</summary>
    public void Load(Action<SceneObject>? compose = null)
    {
        _run?.Dispose();
        _run = new SaveWorld(_folder.Path);
        _run.LoadProject();
        var items = Wardrobe.Count > 0 ? Wardrobe.ToArray() : [Cap, Crown, Stripes, Dots, Wig];
        _run.LoadLevel(
            w =>
            {
                var services = new SceneObject("Services");
                Panel = services.AddComponent<Match3CheatPanel>();
                System = services.AddComponent<ClothingSystem>();
                System.Slots = [HatSlot, ScarfSlot, WigSlot];
                System.Items = items;
                w.AddGroup(SaveManager.Group.Global);
                compose?.Invoke(new SceneObject("Objects"));
            },
            c =>
            {
                c.BindSceneComponent<BaseCheatPanel>();
                c.BindSceneComponent<ClothingSystem>();
                c.BindSceneComponent<SaveGroup>();
            });
    }

    /// <summary>A doll dressed by a clothing controller, in the skin <paramref name="skin"/> (none: the default skin).</summary>
    public (SkeletonRenderer Renderer, SpineClothingController Controller) AddDoll(SceneObject parent, string? skin = null)
    {
        var doll = new SceneObject("Doll", parent.Transform);
        doll.SetActive(false);
        var renderer = doll.AddComponent<SkeletonRenderer>();
        renderer.SkeletonData = Data;
        renderer.InitialSkinName = skin;
        var controller = doll.AddComponent<SpineClothingController>();
        doll.SetActive(true);
        return (renderer, controller);
    }

    /// <summary>Ends the run as the game does when it shuts down: every group is written.</summary>
    public void Shutdown() => Run.Shutdown();

    public void Step()
    {
        Run.Host.Clock.Advance(1.0 / 60.0);
        World.Input.BeginFrame();
        World.Step();
    }

    public void Dispose()
    {
        _run?.Dispose();
        _folder.Dispose();
    }

    private static ClothingSlot Slot(string name, string skeleton)
    {
        var slot = DataAsset.Create<ClothingSlot>(name);
        slot.SkeletonDataReference = new SkeletonDataRef("skeletons/test/" + skeleton + SkeletonLibrary.Extension, "skeletons-test");
        return slot;
    }

    private static ClothingItem Item(string name, ClothingSlot slot, params string[] skins)
    {
        var item = DataAsset.Create<ClothingItem>(name);
        item.Slot = slot;
        item.SpineSkinNames = skins;
        return item;
    }
}
