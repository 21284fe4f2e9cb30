/*
 * Starts the real scenes on a temporary folder and asks the container's property system which
 * names are registered and what they give. A first run checks the shared scenes and then a loaded
 * level; a second run on the same folder and device clock must report the same device id.
 */
using Quillfen.Cloud;
using Quillfen.Debug;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Debug;

/// <summary>The debug properties that the game's systems register in the real scenes.</summary>
public sealed class DebugPropertiesInScenesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-debugprops-").FullName;
    private readonly FakeDeviceClock _device = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_shared_scenes_name_the_cloud_and_device_ids_the_test_group_and_the_bundles_and_a_level_adds_its_seed_and_id()
    {
        // Declared outside the first run's block so that it can be compared after that run is
        // disposed.
        string deviceId;
        using (var run = new SharedScenesRun(_folder, _device))
        {
            var properties = run.Host.Project.Container.Resolve<DebugPropertiesSystem>();
            // The first argument is the superset, so further property names are allowed but these
            // four must be there.
            Assert.Subset(properties.PropertyNames.ToHashSet(), new HashSet<string> { "CloudId", "DeviceID", "ABTestGroup", "BundlesVersion" });

            // No backend sign-in in this build: the cloud id stays empty.
            Assert.Equal(string.Empty, properties.GetValue("CloudId"));
            deviceId = properties.GetValue("DeviceID");
            Assert.Matches("^[0-9a-f]{32}$", deviceId);
            Assert.NotEmpty(properties.GetValue("BundlesVersion"));

            run.LoadLevel();
            Assert.Contains("Match3Seed", properties.PropertyNames);
            Assert.Contains("Match3Level", properties.PropertyNames);
            Assert.NotEmpty(properties.GetValue("Match3Level"));
            // The sign is optional because a seed may be negative.
            Assert.Matches("^-?[0-9]+$", properties.GetValue("Match3Seed"));
        }

        // The device keeps its id from one start to the next.
        using (var again = new SharedScenesRun(_folder, _device))
        {
            Assert.Equal(deviceId, again.Host.Project.Container.Resolve<DebugPropertiesSystem>().GetValue(Quillfen.Cloud.DeviceId.DeviceIdManager.IdPropertyName));
        }
    }
}
