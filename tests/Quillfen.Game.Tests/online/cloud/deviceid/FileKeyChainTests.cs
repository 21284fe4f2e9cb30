/*
 * Tests the key chain that keeps each access group's values in a JSON file of its own. A second
 * FileKeyChain over the same folder and group plays the next start of the program, so what it
 * reads must have come from disk.
 */
using Quillfen.Platforms.Keychain;

namespace Quillfen.Game.Tests.Online.Cloud.Deviceid;

public sealed class FileKeyChainTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-keychain-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Values_outlive_the_instance_and_leave_no_temporary_file()
    {
        var first = new FileKeyChain(_folder, "quillfen.shared");
        first.SetString("deviceId", "abc");
        first.SetString("other", "x");
        first.RemoveKey("other");

        var again = new FileKeyChain(_folder, "quillfen.shared");

        Assert.Equal("abc", again.GetString("deviceId"));
        Assert.Null(again.GetString("other"));
        Assert.Null(new FileKeyChain(_folder, "another.group").GetString("deviceId"));
        // The single expected name also shows that reading from another.group created no file for
        // it.
        Assert.Equal(new[] { "keychain.quillfen.shared.json" }, Directory.GetFiles(_folder).Select(Path.GetFileName));
        Assert.False(first.IsProtected);
    }

    [Fact]
    public void An_unreadable_file_is_kept_aside_and_the_key_chain_starts_empty()
    {
        var path = Path.Combine(_folder, FileKeyChain.FileNameOf("quillfen.shared"));
        // The closing brace is missing, so the text is not valid JSON.
        File.WriteAllText(path, "{\"deviceId\":\"abc\"");

        var keyChain = new FileKeyChain(_folder, "quillfen.shared");

        Assert.Null(keyChain.GetString("deviceId"));
        // The damaged text survives unchanged beside the original path, so the write that follows
        // cannot destroy it.
        Assert.Equal("{\"deviceId\":\"abc\"", File.ReadAllText(path + ".unreadable"));
        keyChain.SetString("deviceId", "new");
        Assert.Equal("new", new FileKeyChain(_folder, "quillfen.shared").GetString("deviceId"));
    }

    /// <summary>
    /// The group becomes part of the file name, so separators, a leading dot and an empty name are
    /// refused by the constructor.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("a/b")]
    [InlineData(".hidden")]
    [InlineData("")]
    public void An_access_group_cannot_name_a_path(string group)
    {
        Assert.ThrowsAny<ArgumentException>(() => new FileKeyChain(_folder, group));
    }
}
