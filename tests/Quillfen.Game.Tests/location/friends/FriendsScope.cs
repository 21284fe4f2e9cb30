using System.Numerics;
using System.Text.Json;
using Quillfen.Core.Saves;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Game.Tests.Frame.Injection;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Location.Friends;
using Quillfen.Startup.Bundles;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Location.Friends;

/// <summary>
/// A scene of the game's project holding the location's save group over a data folder, an unlock system with the
/// friends a test lists, and the debug panel; what the scene adds is injected from the same container.
/// </summary>
public sealed class FriendsScope : IDisposable
{
    public const string LockedName = "friends/stranger";

    private readonly ScopeFixture _scope = new();

    public FriendsScope() => _scope.Host.UseGameProject();

    public GameTestHost Host => _scope.Host;

    public World World => _scope.World;

    public VirtualFriendsUnlockSystem System { get; private set; } = null!;

    public BaseCheatPanel Panel { get; private set; } = null!;

    public string SavePath => Path.Combine(Host.DataFolder, SaveManager.Group.Location + ".json");

    public CharacterData Character(string path) => World.Assets.Load<CharacterData>(path);

    /// <summary>A friend of the character with portraits named after it.</summary>
    public VirtualFriend Friend(string characterPath, string lockedPortrait = "locked.pam") => new()
    {
        Character = Character(characterPath),
        LockedPortraitRef = new BundledSpriteRef(lockedPortrait, "friends"),
        UnlockedPortraitRef = new BundledSpriteRef("met.pam", "friends"),
    };

    /// <param name="saved">The location's save file as it is on disk before the scene loads; none for a new game.</param>
    public void Load(string? saved, IEnumerable<VirtualFriend> friends, Action<SceneObject>? add = null)
    {
        if (saved is not null)
        {
            File.WriteAllText(SavePath, saved);
        }

        SaveGroup? group = null;
        _scope.Load(
            install: c =>
            {
                c.BindInstance<SaveGroup>(group);
                c.BindSceneComponent<VirtualFriendsUnlockSystem>();
                c.BindSceneComponent<BaseCheatPanel>();
                c.BindNewInstance<Quillfen.Story.Commands.CommandsRegistrator>();
            },
            compose: _ =>
            {
                group = new SceneObject("Location saves").AddComponent<SaveGroup>();
                group.Group = SaveManager.Group.Location;
                var services = new SceneObject("Services");
                Panel = services.AddComponent<Match3CheatPanel>();
                System = new SceneObject("Friends", services.Transform).AddComponent<VirtualFriendsUnlockSystem>();
                System.LockedFriendName = LockedName;
                System.Friends.AddRange(friends);
                add?.Invoke(services);
            },
            parent: Host.Project.Container);
        Step();
    }

    /// <summary>The friends' entries of the location's save file after a save.</summary>
    public Dictionary<string, JsonElement> SaveAndRead()
    {
        Host.Project.Container.Resolve<SaveManager>().Save();
        using var document = JsonDocument.Parse(File.ReadAllText(SavePath));
        return document.RootElement.GetProperty(VirtualFriendsUnlockSystem.SaveId).GetProperty(VirtualFriendsUnlockSystem.FriendsKey)
            .EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone());
    }

    /// <summary>Runs one frame with no touch.</summary>
    public void Step()
    {
        World.Input.BeginFrame();
        World.Step();
    }

    /// <summary>Taps the middle of a control drawn in the last frame, then runs a frame more to draw what it changed.</summary>
    public void Press(GuiElement control)
    {
        var point = new Vector2(control.Rect.Center.X, World.Screen.Height - control.Rect.Center.Y);
        World.Input.BeginFrame();
        World.Input.AddTouch(new Touch(0, point, TouchPhase.Began));
        World.Input.AddTouch(new Touch(0, point, TouchPhase.Ended));
        World.Step();
        Step();
    }

    public void Dispose() => _scope.Dispose();
}
