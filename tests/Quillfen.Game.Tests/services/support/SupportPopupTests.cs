/*
 * Drives the support report popup inside a fully started game and checks what reaches the local
 * service store. A test opens the popup through the support system or the settings popup, fills in
 * its fields, calls Send and steps the host until the result shows. Rows then flushes the store
 * and returns the recorded calls. The game starts without data collection consent, which the ping
 * test relies on. All tests work on one EconomyRun, which lives in a temporary folder.
 */
using System.Text.Json;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Economy.Inventory;
using Quillfen.Global;
using Quillfen.Platforms.Reporting;
using Quillfen.Platforms.Store;
using Quillfen.Popups;
using Quillfen.Services.Support;

namespace Quillfen.Game.Tests.Services.Support;

/// <summary>The report popup in the started game, sending through the stand-in into the local service store.</summary>
public sealed class SupportPopupTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-support-").FullName;
    private readonly EconomyRun _run;

    public SupportPopupTests() => _run = new EconomyRun(_folder, withConsent: false);

    private DependencyContainer Container => _run.Global.Container;

    private StoreUserReportingClient Client => Container.Resolve<StoreUserReportingClient>();

    /// <summary>
    /// The game goes first because it works in the folder; clearing the pools then lets go of the
    /// database file so that the folder can be deleted.
    /// </summary>
    public void Dispose()
    {
        _run.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_failed_send_keeps_the_texts_and_shows_the_error_and_a_retry_sends_the_cleaned_address()
    {
        var popup = Open(support => support.ShowFAQ());
        _run.Host.AssertLogged(LogType.Warning, VendraReportSystem.FaqWarning);
        popup.TitleInput!.Text = "Lost my stars";
        popup.EmailInput!.Text = "  Someone@Example.ORG ";
        popup.DescriptionInput!.Text = "After level 12 the stars were gone.";
        Client.FailSends = true;

        popup.Send();
        // Sending finishes over later frames, so the popup is still busy right after Send and
        // settles only once the host has stepped.
        Assert.True(popup.IsSending);
        _run.Host.Step(3);

        Assert.True(popup.IsShown);
        Assert.False(popup.IsSending);
        Assert.True(popup.ErrorWindow!.ActiveSelf);
        Assert.Equal("Lost my stars", popup.TitleInput.Text);
        // The field itself now shows the trimmed, lower-case address, so the retry sends that form
        // without any new typing.
        Assert.Equal("someone@example.org", popup.EmailInput.Text);
        Assert.Equal("After level 12 the stars were gone.", popup.DescriptionInput.Text);
        // A failed send leaves no SendUserReport row, which is why the retry below can expect
        // exactly one.
        Assert.DoesNotContain(Rows(), r => r.Call == "SendUserReport");

        Client.FailSends = false;
        popup.Send();
        // Success is seen by the popup hiding itself; the limit ends the wait if it does not.
        _run.Host.RunUntil(() => popup.IsHidden, 120);

        var sent = Assert.Single(Rows(), r => r.Call == "SendUserReport");
        Assert.Equal("Lost my stars", sent.Parameters[1]);
        // Parameters 2, 3 and 4 hold the fields, dimensions and device metadata, each as a JSON
        // array of name and value pairs.
        Assert.Equal(
            [["e-mail", "someone@example.org"], ["Description", "After level 12 the stars were gone."]],
            JsonSerializer.Deserialize<string[][]>(sent.Parameters[2]!));
        var metadata = JsonSerializer.Deserialize<string[][]>(sent.Parameters[4]!)!;
        var platform = Assert.Single(metadata, m => m[0] == "Platform")[1];
        var version = Assert.Single(metadata, m => m[0] == "Version")[1];
        // The expected dimension is built from the metadata of the same report, so the check holds
        // on whatever platform the tests run.
        Assert.Equal([["Platform.Version", platform + "." + version]], JsonSerializer.Deserialize<string[][]>(sent.Parameters[3]!));
    }

    [Fact]
    public void An_invalid_address_sends_nothing_until_the_field_is_emptied()
    {
        var popup = Open(support => support.ShowConversation());
        popup.TitleInput!.Text = "Hello";
        popup.EmailInput!.Text = "not an address";

        popup.Send();
        _run.Host.Step(3);

        Assert.True(popup.ErrorEmailObject!.ActiveSelf);
        Assert.False(popup.IsSending);
        // Emptying the field clears the error at once, with no step or second Send in between.
        popup.EmailInput.Text = string.Empty;
        Assert.False(popup.ErrorEmailObject.ActiveSelf);

        popup.Send();
        _run.Host.RunUntil(() => popup.IsHidden, 120);
        var sent = Assert.Single(Rows(), r => r.Call == "SendUserReport");
        // An empty address and an empty description add no fields, so the list is an empty JSON
        // array; the title alone is enough to send.
        Assert.Equal("[]", sent.Parameters[2]);
    }

    [Fact]
    public void The_ping_goes_out_only_once_the_player_consents()
    {
        // Frames pass without consent first, so a ping that ignored consent would already be in
        // the store.
        _run.Host.Step(5);
        Assert.DoesNotContain(Rows(), r => r.Call == "Post");

        Container.Resolve<UserConsentData>().GiveDataCollectionConsent();
        _run.Host.Step(3);

        var ping = Assert.Single(Rows(), r => r.Call == "Post");
        Assert.Equal(["/api/userreporting/projects/quillfen-desktop/ping", "application/json", "\"Ping\""], ping.Parameters);
    }

    [Fact]
    public void The_settings_popup_s_support_button_opens_the_report_over_it()
    {
        var popups = Container.Resolve<PopupSystem>();
        // The settings scene has to be registered with the world before the popup system can show
        // it by its path.
        Quillfen.Composition.SettingsPopupScene.Register(_run.Host.World);
        var settings = new Quillfen.Foundation.Resources.SceneReference(Quillfen.Composition.SettingsPopupScene.Path);
        popups.Show(settings, null, null);
        _run.Host.RunUntil(() => popups.GetPopup(settings) is { IsShown: true }, 600);
        var support = popups.GetPopup(settings)!.SceneObject.GetComponentInChildren<CustomerSupportController>()!;

        support.SceneObject.GetComponent<Quillfen.Engine.UI.UiButton>()!.Click();
        // The current popup changes from settings to the report, which shows that the report was
        // opened on top.
        _run.Host.RunUntil(() => popups.CurrentPopup is VendraReportPopup { IsShown: true }, 300);

        Assert.Equal("Support", support.SceneObject.GetComponentInChildren<Quillfen.Engine.UI.UiText>()!.Text);
    }

    /// <summary>
    /// Showing takes several frames, so this waits until the current popup is a shown report popup;
    /// the cast after it relies on that wait.
    /// </summary>
    private VendraReportPopup Open(Action<ISupportSystem> show)
    {
        var popups = Container.Resolve<PopupSystem>();
        show(Container.Resolve<ISupportSystem>());
        _run.Host.RunUntil(() => popups.CurrentPopup is VendraReportPopup { IsShown: true }, 300);
        return (VendraReportPopup)popups.CurrentPopup!;
    }

    private IReadOnlyList<ServiceStoreRow> Rows()
    {
        var reader = Container.Resolve<IServiceStoreReader>();
        // Calls are written in the background, so without the flush a recent one could be missing,
        // and the checks for absent rows would prove nothing.
        reader.Flush();
        return reader.ReadAll(StoreUserReportingClient.ServiceName);
    }
}
