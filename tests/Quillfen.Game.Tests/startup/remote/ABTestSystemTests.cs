/*
 * Checks how the A/B system turns the fetched "abTestGroup" setting into a group and what it
 * reports back. TakenGroup is what the settings assigned; ABGroup is what counts as in effect, and
 * it is also sent as "abGroup" with the next fetch. Each test starts a RemoteSettingsRun, lets the
 * fake service answer, and reads the results straight away, because the answer is delivered
 * synchronously.
 */
namespace Quillfen.Game.Tests.Startup.Remote;

public sealed class ABTestSystemTests
{
    [Theory]
    [InlineData("b_Control")]
    [InlineData("a_control")]
    [InlineData("CONTROL")]
    public void A_control_group_in_any_case_switches_no_variant_and_is_reported_at_once(string group)
    {
        using var run = RemoteSettingsRun.Start();

        run.Service.AnswerRemote(("abTestGroup", group));

        Assert.Equal(group, run.ABTest.ABGroup);
        // The group can only be known from the answer, so finding it in the last recorded fetch
        // shows that taking a group causes another fetch.
        Assert.Equal(group, run.SentGroup);
        Assert.Empty(run.Bundles.Variants);
    }

    [Fact]
    public void A_test_group_is_reported_empty_while_its_variant_is_not_in_effect_also_at_the_next_start()
    {
        var folder = Directory.CreateTempSubdirectory("quillfen-ab-").FullName;
        try
        {
            // The first run has a block of its own so that it has saved and been disposed before
            // the second opens the same folder.
            using (var first = RemoteSettingsRun.Start(folder))
            {
                first.Service.AnswerRemote(("abTestGroup", "b_blue"));

                Assert.Equal("b_blue", first.ABTest.TakenGroup);
                Assert.Equal(string.Empty, first.ABTest.ABGroup);
                Assert.Equal(string.Empty, first.SentGroup);
                Assert.False(first.Bundles.IsVariantActive("b_blue"));
                first.Save();
            }

            // The saved group is kept, and stays unreported until the bundles have its variant in effect.
            using var second = RemoteSettingsRun.Start(folder);
            Assert.Equal("b_blue", second.ABTest.TakenGroup);
            // Whether the variant is active after a restart is left open; the rule checked is that
            // ABGroup names the group exactly when the variant is in effect.
            Assert.Equal(second.Bundles.IsVariantActive("b_blue") ? "b_blue" : string.Empty, second.ABTest.ABGroup);
            Assert.Equal(second.ABTest.ABGroup, second.SentGroup);
        }
        finally
        {
            // The second run is declared inside the try block, so it is disposed before this
            // deletes its folder.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Settings_without_a_group_exit_the_old_one_and_report_an_empty_group()
    {
        using var run = RemoteSettingsRun.Start();
        run.Service.AnswerRemote(("abTestGroup", "b_blue"));

        // This is a successful answer that merely lacks the key, which must count as leaving the
        // group and not as no news.
        run.Service.AnswerRemote(("other", "1"));

        Assert.Equal(string.Empty, run.ABTest.TakenGroup);
        Assert.Equal(string.Empty, run.ABTest.ABGroup);
        Assert.Equal(string.Empty, run.SentGroup);
        Assert.False(run.Bundles.IsVariantActive("b_blue"));
        run.Host.AssertLogged(Quillfen.Engine.Logging.LogType.Info, "Exited AB group b_blue");
    }

    [Fact]
    public void The_override_on_with_an_empty_text_empties_the_group_whatever_the_settings_say()
    {
        using var run = RemoteSettingsRun.Start();
        run.Service.AnswerRemote(("abTestGroup", "a_control"));

        run.ABTest.IsGroupOverriden = true;
        Assert.Equal(string.Empty, run.ABTest.ABGroup);
        // The same answer comes again while the override is on, to show that a fetch does not undo
        // it.
        run.Service.AnswerRemote(("abTestGroup", "a_control"));
        Assert.Equal(string.Empty, run.ABTest.ABGroup);

        // Switching the override off brings the fetched group back without a further answer, so
        // the override hides that group and does not erase it.
        run.ABTest.IsGroupOverriden = false;
        Assert.Equal("a_control", run.ABTest.ABGroup);
    }

    [Fact]
    public void The_group_property_is_registered_once_when_the_state_initializes_again_and_goes_with_the_system()
    {
        using var run = RemoteSettingsRun.Start();
        run.Service.AnswerRemote(("abTestGroup", "a_control"));
        var properties = run.Context.Container.Resolve<Quillfen.Debug.DebugPropertiesSystem>();

        // A repeated initialization must not add a second "ABTestGroup" property, and the one that
        // remains must still read the current group.
        run.ABTest.OnStateInitialized();

        Assert.Single(properties.PropertyNames, name => name == "ABTestGroup");
        Assert.Equal("a_control", properties.GetValue("ABTestGroup"));
        run.Host.AssertNoErrors();

        run.ABTest.Dispose();
        Assert.DoesNotContain("ABTestGroup", properties.PropertyNames);
    }
}
