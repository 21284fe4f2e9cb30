/*
 * Checks the property registry alone and then through the debug dump. The first test counts the
 * names announced by PropertyChanged; the second binds a filled registry into a scene, where the
 * states system turns it into the last section of its dump.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Debug;

/// <summary>Named debug properties, their announcements and their section of the debug dump.</summary>
public sealed class DebugPropertiesSystemTests
{
    [Fact]
    public void Registering_removing_and_notifying_announce_the_name_as_the_rules_say()
    {
        var properties = new DebugPropertiesSystem();
        var announced = new List<string>();
        properties.PropertyChanged += announced.Add;
        var seed = 7;

        properties.RegisterPropertyProvider("Match3Seed", () => seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The provider closes over the variable and is called when the value is asked for, so
        // GetValue below gives 8, not the 7 of the registration.
        seed = 8;
        properties.NotifyPropertyChanged("Match3Seed");
        // Nothing is registered under this name, yet the notification is still announced.
        properties.NotifyPropertyChanged("DeviceID");
        properties.UnregisterPropertyProvider("DeviceID");
        Assert.Equal("8", properties.GetValue("Match3Seed"));
        Assert.Equal(string.Empty, properties.GetValue("DeviceID"));
        Assert.Throws<ArgumentException>(() => properties.RegisterPropertyProvider("Match3Seed", () => "again"));

        properties.UnregisterPropertyProvider("Match3Seed");
        Assert.Empty(properties.PropertyNames);
        // In order: the registration, the two notifications and the last removal. Removing the
        // unknown DeviceID and the refused second registration add nothing.
        Assert.Equal(new[] { "Match3Seed", "Match3Seed", "DeviceID", "Match3Seed" }, announced);
    }

    [Fact]
    public void The_debug_states_system_adds_a_section_with_every_property_in_order()
    {
        using var host = new GameTestHost();
        var properties = new DebugPropertiesSystem();
        properties.RegisterPropertyProvider("Match3Level", () => "12");
        properties.RegisterPropertyProvider("ABTestGroup", () => "B");
        DebugStatesSystem states = null!;
        host.LoadScene("Core", _ =>
        {
            TestContext.Compose(c =>
            {
                c.BindInstance<DebugPropertiesSystem>(properties);
                c.BindSceneComponent<DebugStatesSystem>();
            });
            states = new SceneObject("DebugStates").AddComponent<DebugStatesSystem>();
        });

        // The system's own sections come first, in the order they are made.
        var dump = states.Dump();
        Assert.StartsWith("[" + SystemInfoDebugWriter.Caption + "]\n", dump, StringComparison.Ordinal);
        // The properties keep the order of registration; sorted by name, ABTestGroup would come
        // first.
        Assert.EndsWith("\n\n[Properties]\nMatch3Level: 12\nABTestGroup: B\n", dump, StringComparison.Ordinal);
    }
}
