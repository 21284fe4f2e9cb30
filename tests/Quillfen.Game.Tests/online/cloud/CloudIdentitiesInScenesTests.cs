/*
 * Composes the shared scenes and checks two identities in their container: the device id, which
 * the desktop keeps in a key chain file, and the platform sign-in, which stays unsupported until
 * the debug panel switches it on. Both tests start a SharedScenesRun on the temporary folder of
 * their own class instance, which Dispose removes. The second test works through the GUI as drawn:
 * Texts reads the elements of the last frame and Press touches one of them, so a frame must be
 * stepped before either can find anything.
 */
using System.Numerics;
using Quillfen.Cloud;
using Quillfen.Cloud.DeviceId;
using Quillfen.Composition;
using Quillfen.Debug;
using Quillfen.Engine.DebugGui;
using Quillfen.Game.Tests.Debug;
using Quillfen.Platforms.Keychain;
using Quillfen.Platforms.Signin;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Online.Cloud;

/// <summary>The device identity and the platform sign-in as the game's own scenes compose them.</summary>
public sealed class CloudIdentitiesInScenesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-identities-").FullName;
    private readonly FakeDeviceClock _device = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_desktop_keeps_its_device_id_in_the_key_chain_file_and_hides_the_platform_sign_in_until_the_panel_offers_it()
    {
        using var run = new SharedScenesRun(_folder, _device);
        var container = run.Global.Container;

        var deviceId = container.Resolve<DeviceIdManager>();
        var controller = container.Resolve<SignInWithAppleController>();
        var manager = container.Resolve<SignInWithAppleManager>();

        Assert.Equal(typeof(DesktopStoredDeviceIdImpl), deviceId.ImplType);
        var file = Path.Combine(run.Host.DataFolder, FileKeyChain.FileNameOf(ProjectInstaller.KeyChainAccessGroup));
        // The id is looked up in the file itself, so an id that lives only in memory would fail
        // here.
        Assert.Contains(deviceId.Id, File.ReadAllText(file));
        Assert.False(controller.IsSupported);
        Assert.False(controller.IsLoggedIn);
        Assert.False(manager.IsLoggedIn);
        run.Host.AssertNoErrors();

        run.Save();
        // The quotes around the id make the match a whole JSON string, not part of a longer name.
        Assert.Contains("\"" + SignInWithAppleManager.SaveId + "\"", File.ReadAllText(Path.Combine(run.Host.DataFolder, "Settings.json")));
    }

    [Fact]
    public void The_panels_row_offers_the_platform_sign_in_and_chooses_its_answer_which_the_button_then_hears()
    {
        using var run = new SharedScenesRun(_folder, _device);
        var container = run.Global.Container;
        var controller = container.Resolve<SignInWithAppleController>();
        var errors = new List<string>();
        controller.ErrorOccured += e => errors.Add(e.Message);
        var panel = container.Resolve<BaseCheatPanel>();
        panel.ActiveCategory = BaseCheatPanel.Category.IAPUserTracking;
        panel.Show();
        run.Host.Step();
        // Labels come from drawn elements, hence the frame stepped after Show.
        Assert.Contains("Platform sign-in: not supported", Texts(run, GuiElementKind.Label));

        Press(run, GuiElementKind.Toggle, "Platform sign-in supported");
        // The answer is picked before Login is called, because that call is what receives it.
        Press(run, GuiElementKind.Button, nameof(PlatformSignInAnswer.Cancelled));
        controller.Login();
        run.Host.Step(2);

        Assert.True(controller.IsSupported);
        Assert.Contains("Platform sign-in: supported", Texts(run, GuiElementKind.Label));
        Assert.Equal(new[] { PlatformSignInStandIn.CancelledMessage }, errors);
        Assert.False(controller.IsLoggedIn);
        Assert.DoesNotContain(run.Host.Logs, l => l.Exception is not null);
    }

    private static string[] Texts(SharedScenesRun run, GuiElementKind kind) =>
        run.Host.World.Gui.Elements.DrawersOnly().Where(e => e.Kind == kind).Select(e => e.Text).ToArray();

    // A tap on the middle of the control drawn last frame; the next frame draws what the press changed.
    private static void Press(SharedScenesRun run, GuiElementKind kind, string text)
    {
        var world = run.Host.World;
        var control = Assert.Single(world.Gui.Elements.DrawersOnly(), e => e.Kind == kind && e.Text == text);
        // Touches count Y from the opposite edge to GUI rectangles: on a screen 1000 high, a
        // centre at 200 is touched at 800.
        var point = new Vector2(control.Rect.Center.X, world.Screen.Height - control.Rect.Center.Y);
        world.Input.BeginFrame();
        world.Input.AddTouch(new Touch(0, point, TouchPhase.Began));
        world.Input.AddTouch(new Touch(0, point, TouchPhase.Ended));
        world.Step();
        run.Host.Step();
    }
}
