using System.Numerics;
using System.Text;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Services;
using Quillfen.Global.Popups;
using Quillfen.Popups;
using Quillfen.Startup.Bundles;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Startup.Bundles;

/// <summary>A popup page changed on the content server: the next start shows the new text and layout, with no new build of the game.</summary>
public sealed class ServedPopupPageTests : IDisposable
{
    private const string PopupsBundle = "ui-popups";
    private const string PageFile = PopupPageTemplates.Folder + InformationPopupScenes.DescriptionPageName + PopupPageTemplates.Extension;
    private const string ServedText = "Tonight only: the lanterns are lit";

    private static readonly Vector2 s_servedPlace = new(0f, -150f);
    private static readonly Vector2 s_servedSize = new(600f, 200f);

    private readonly string _data = Directory.CreateTempSubdirectory("quillfen-served-page-").FullName;
    private readonly FakeDeviceClock _device = new();

    public void Dispose()
    {
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
            // The system's temporary folder is cleaned in time.
        }
    }

    [Fact]
    public void A_page_served_in_its_bundle_shows_its_new_text_and_layout_after_a_restart()
    {
        using var server = ContentServerFixture.Start();
        string packagedTitle;
        using (var first = Start(server))
        {
            var packaged = Body(ShowDescription(first));
            packagedTitle = Title(packaged).Text;
            Assert.NotEqual(ServedText, packaged.Text);
            Assert.NotEqual(s_servedPlace, packaged.GetComponent<UiRect>()!.AnchoredPosition);
            first.Host.AssertNoErrors();
        }

        var served = ServedContent.PublishRebuilt(server, TimeSpan.FromHours(1), PopupsBundle, (path, bytes) => path == PageFile
            ? Encoding.UTF8.GetBytes(new TemplateFileEdit(Encoding.UTF8.GetString(bytes)).Retext("Body", ServedText).Move("Body", s_servedPlace).Resize("Body", s_servedSize).ToString())
            : bytes);

        using var second = Start(server);
        var manager = second.Host.Project.Container.Resolve<AssetBundleManager>();
        var body = Body(ShowDescription(second));

        Assert.Equal(served.MD5, manager.Manifest!.MD5);
        Assert.Contains(server.Requests, r => r.Method == "GET" && r.Path.EndsWith("/" + PopupsBundle, StringComparison.Ordinal));
        Assert.Equal(ServedText, body.Text);
        var rect = body.GetComponent<UiRect>()!;
        Assert.Equal((s_servedPlace, s_servedSize), (rect.AnchoredPosition, rect.SizeDelta));

        // The frame is code and stays as it was: the title still reads its localized key.
        var title = Title(body);
        Assert.Equal(packagedTitle, title.Text);
        second.Host.AssertNoErrors();
    }

    private SharedScenesRun Start(ContentServerFixture server)
    {
        var run = new SharedScenesRun(_data, _device, prepare: world => world.Resources.Register(ContentServerSettings.ResourcePath, _ =>
        {
            var settings = DataAsset.Create<ContentServerSettings>();
            settings.LiveRemoteBaseUrl = server.BaseAddress;
            return settings;
        }));
        InformationPopupScenes.Register(run.Host.World);

        // As the program does at its start: the bundle is held, so its files come before the folder's.
        var manager = run.Host.Project.Container.Resolve<AssetBundleManager>();
        var bundle = manager.LoadBundle(PopupsBundle);
        ContentServerFixture.RunUntil(run.Host, () => bundle.LoadProcess is null or { IsCompleted: true } || bundle.LoadProcess.Error is not null);
        Assert.Null(bundle.LoadProcess?.Error);
        Assert.True(manager.IsBundleLoaded(PopupsBundle));
        return run;
    }

    private static DescriptionInfoPopup ShowDescription(SharedScenesRun run)
    {
        var popups = run.Global.Container.Resolve<PopupSystem>();
        var scene = new SceneReference(InformationPopupScenes.Description);
        popups.Show(scene, null, null);
        run.Host.RunUntil(() => popups.GetPopup(scene) is { IsShown: true }, 120);
        return Assert.IsType<DescriptionInfoPopup>(popups.GetPopup(scene));
    }

    private static UiText Body(Popup popup) => Text(popup.SceneObject, "Body");

    private static UiText Title(UiText body) => Text(body.SceneObject.Transform.Parent!.SceneObject, "Title");

    private static UiText Text(SceneObject below, string name) =>
        Assert.Single(below.GetComponentsInChildren<UiText>(includeInactive: true), t => t.SceneObject.Name == name);
}
