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
        using (var first = Start(null))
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

        using var second = Start(server, served.MD5);
        var body = Body(ShowDescription(second));

        Assert.Contains(server.Requests, r => r.Method == "GET" && r.Path.EndsWith("/" + PopupsBundle, StringComparison.Ordinal));
        Assert.Equal(ServedText, body.Text);
        var rect = body.GetComponent<UiRect>()!;
        Assert.Equal((s_servedPlace, s_servedSize), (rect.AnchoredPosition, rect.SizeDelta));

        // The frame is code and stays as it was: the title still reads its localized key.
        var title = Title(body);
        Assert.Equal(packagedTitle, title.Text);
        second.Host.AssertNoErrors();
    }

    // With no server the game runs from its packaged bundles, as before the new content was published.
    private SharedScenesRun Start(ContentServerFixture? server, string? servedManifest = null)
    {
        // Frames of a millisecond keep the game's clock near real time, so the requests' time-outs mean what they say.
        var run = new SharedScenesRun(_data, _device, frameSeconds: 0.001, prepare: world =>
        {
            if (server is not null)
            {
                world.Resources.Register(ContentServerSettings.ResourcePath, _ =>
                {
                    var settings = DataAsset.Create<ContentServerSettings>();
                    settings.LiveRemoteBaseUrl = server.BaseAddress;
                    return settings;
                });
            }
        });
        InformationPopupScenes.Register(run.Host.World);

        // As the program does at its start: the bundle is held, so its files come before the folder's.
        var manager = run.Host.Project.Container.Resolve<AssetBundleManager>();
        if (servedManifest is not null)
        {
            // The start checks the manifest against the server first, as the program's start does.
            ContentServerFixture.RunUntil(run.Host, () => manager.Manifest?.MD5 == servedManifest);
        }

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
        ContentServerFixture.RunUntil(run.Host, () => popups.GetPopup(scene) is { IsShown: true });
        return Assert.IsType<DescriptionInfoPopup>(popups.GetPopup(scene));
    }

    private static UiText Body(Popup popup) => Text(popup.SceneObject, "Body");

    private static UiText Title(UiText body) => Text(body.SceneObject.Transform.Parent!.SceneObject, "Title");

    private static UiText Text(SceneObject below, string name) =>
        Assert.Single(below.GetComponentsInChildren<UiText>(includeInactive: true), t => t.SceneObject.Name == name);
}
