/*
 * Checks how a device gets an id that stays the same and how that id travels to the backend. A
 * test builds a DeviceIdWorld around a key chain, starts a DeviceIdManager with one of the
 * implementation types, and looks at what the manager returns, what the key chain or the
 * preferences hold, or which calls the backend recorded. The stores differ on purpose: one in
 * memory, one that drops writes and one on file that can be opened again for a second start.
 */
using Quillfen.Cloud.DeviceId;
using Quillfen.Platforms.Backend;
using Quillfen.Platforms.Keychain;

namespace Quillfen.Game.Tests.Online.Cloud.Deviceid;

public sealed class DeviceIdManagerTests
{
    [Fact]
    public void With_a_store_that_keeps_nothing_the_stored_id_is_the_argument_every_time()
    {
        using var world = new DeviceIdWorld(new MemoryKeyChain { DropsWrites = true });
        var manager = world.Start(typeof(CustomDeviceIdImpl));

        Assert.Equal("first", manager.RequestStoredId("first"));
        // The first id was dropped on writing and reads back as null, so the manager finds nothing
        // stored and returns the new argument.
        Assert.Equal("second", manager.RequestStoredId("second"));
    }

    [Fact]
    public void With_a_working_store_the_first_id_stored_stays_the_devices_id()
    {
        var keyChain = new MemoryKeyChain();
        using var world = new DeviceIdWorld(keyChain);
        var manager = world.Start(typeof(CustomDeviceIdImpl));

        Assert.Equal("first", manager.RequestStoredId("first"));
        // The key chain already holds "first", so the argument is ignored and the stored value is
        // not overwritten.
        Assert.Equal("first", manager.RequestStoredId("second"));
        Assert.Equal("first", keyChain.Values[DeviceIdManager.DefaultKey]);
    }

    [Fact]
    public void The_desktops_id_is_fixed_at_start_shown_as_the_debug_property_and_survives_a_wipe_of_the_preferences()
    {
        var folder = Directory.CreateTempSubdirectory("quillfen-deviceid-").FullName;
        try
        {
            string id;
            // The key chain file and the data folder both lie under one temporary folder, which
            // lets the second world below open the same file.
            using (var world = new DeviceIdWorld(new FileKeyChain(folder, "quillfen.shared"), dataFolder: Path.Combine(folder, "data")))
            {
                var manager = world.Start(typeof(DesktopStoredDeviceIdImpl));
                id = manager.Id;
                // The id is 32 lowercase hexadecimal digits without hyphens.
                Assert.Matches("^[0-9a-f]{32}$", id);
                Assert.Equal(id, manager.Id);
                Assert.Equal(id, world.Properties.GetValue(DeviceIdManager.IdPropertyName));
                // The wipe is also saved, so an id kept only in the preferences would be gone at
                // the next start and a different one would appear.
                world.Host.World.Preferences.DeleteAll();
                world.Host.World.Preferences.Save();
                // The manager is disposed by hand while the world still lives, so that the
                // property list can show that its entry was taken away.
                manager.Dispose();
                Assert.DoesNotContain(DeviceIdManager.IdPropertyName, world.Properties.PropertyNames);
            }

            // A new start reads the file anew.
            using var again = new DeviceIdWorld(new FileKeyChain(folder, "quillfen.shared"), dataFolder: Path.Combine(folder, "data"));
            Assert.Equal(id, again.Start(typeof(DesktopStoredDeviceIdImpl)).Id);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void An_id_kept_in_the_preferences_by_an_earlier_version_moves_into_the_key_chain_once(bool dropsWrites, bool moved)
    {
        var keyChain = new MemoryKeyChain { DropsWrites = dropsWrites };
        using var world = new DeviceIdWorld(keyChain);
        // The old id has to be in the preferences before Start, because the move happens while the
        // manager starts.
        world.Host.World.Preferences.SetString(DeviceIdManager.PreferencesIdKey, "0123456789abcdef0123456789abcdef");

        var manager = world.Start(typeof(DesktopStoredDeviceIdImpl));

        Assert.Equal(moved ? "0123456789abcdef0123456789abcdef" : manager.Id, manager.Id);
        Assert.Equal(moved, keyChain.Values.ContainsKey(DeviceIdManager.DefaultKey));
        // Where the key chain keeps nothing the preferences keep the id, rather than losing it.
        Assert.Equal(!moved, world.Host.World.Preferences.HasKey(DeviceIdManager.PreferencesIdKey));
    }

    [Theory]
    [InlineData(typeof(AndroidDeviceIdImpl), BackendIdentityKind.AndroidDevice)]
    [InlineData(typeof(CustomDeviceIdImpl), BackendIdentityKind.CustomId)]
    [InlineData(typeof(DesktopStoredDeviceIdImpl), BackendIdentityKind.CustomId)]
    public void Login_link_and_unlink_go_to_the_backend_with_the_implementations_kind_and_id(Type implType, BackendIdentityKind kind)
    {
        var backend = new RecordingBackendClient();
        using var world = new DeviceIdWorld(new MemoryKeyChain(), backend);
        var manager = world.Start(implType);
        var id = manager.Id;

        // The callbacks are empty because the recording backend never calls them; the text of the
        // three calls is what counts. The infoRequestParameters flag arrives there as
        // getAccountInfo, hence info=False.
        manager.LoginWithDeviceId(_ => { }, _ => { }, createAccount: true, infoRequestParameters: false);
        manager.LinkDeviceId(() => { }, _ => { }, forceLink: true);
        manager.UnlinkDeviceId(() => { }, _ => { });

        Assert.NotEmpty(id);
        Assert.Equal(
            new[] { $"SignIn {kind} {id} create=True info=False", $"Link {kind} {id} force=True", $"Unlink {kind} {id}" },
            backend.Calls);
    }

    [Theory]
    [InlineData(typeof(AndroidDeviceIdImpl))]
    [InlineData(typeof(CustomDeviceIdImpl))]
    [InlineData(typeof(DesktopStoredDeviceIdImpl))]
    public void The_device_id_of_an_account_is_the_one_of_the_implementations_kind_and_null_without_one(Type implType)
    {
        using var world = new DeviceIdWorld(new MemoryKeyChain(), new RecordingBackendClient());
        var manager = world.Start(implType);
        var id = manager.Id;
        // The Android implementation reads the first argument of the account info and the other
        // two read the second. Here the id sits in the slot that belongs to the implementation
        // under test.
        var ownKind = implType == typeof(AndroidDeviceIdImpl)
            ? new BackendAccountInfo(id, "other", "fb-1", null)
            : new BackendAccountInfo("other", id, "fb-1", null);
        // Now the id sits only in the other slot and its own is null, so a lookup that searched
        // both slots would return it and fail.
        var otherKindOnly = implType == typeof(AndroidDeviceIdImpl)
            ? new BackendAccountInfo(null, id, "fb-1", null)
            : new BackendAccountInfo(id, null, "fb-1", null);

        Assert.Equal(id, manager.GetDeviceId(ownKind));
        Assert.Null(manager.GetDeviceId(otherKindOnly));
        Assert.Null(manager.GetDeviceId(BackendAccountInfo.None));
        Assert.Null(manager.GetDeviceId(null));
        Assert.NotEqual(id, manager.GetDeviceId(otherKindOnly));
    }

    [Fact]
    public void Without_a_backend_a_login_fails_a_frame_later()
    {
        using var world = new DeviceIdWorld(new MemoryKeyChain());
        var manager = world.Start(typeof(DesktopStoredDeviceIdImpl));
        BackendError? error = null;

        manager.LoginWithDeviceId(_ => { }, e => error = e, createAccount: false, infoRequestParameters: true);
        // The error must not arrive inside the call itself. It is still null here and set after
        // one host step, so a caller gets its callback later even when the failure is known at
        // once.
        Assert.Null(error);
        world.Host.Step();

        Assert.Equal(new BackendError(BackendError.ConnectionFailed, DeviceIdBackendCalls.NoBackendMessage), error);
    }
}
