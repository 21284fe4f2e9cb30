/*
 * Writes build records to a temporary file and reads them back, pinning the exact bytes, the
 * members that are left out and the failures on unsuitable input.
 */
using System.Text;
using Quillfen.Core;
using Quillfen.Core.Build;

namespace Quillfen.Game.Tests.Core.Build;

public sealed class BuildInfoTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("quillfen-build-info-");

    private string FilePath => Path.Combine(_folder.FullName, "build.json");

    public void Dispose() => _folder.Delete(recursive: true);

    [Fact]
    public void A_record_is_an_indented_object_with_the_platform_number()
    {
        BuildInfo.Serialize(new BuildInfo("1.2.3", Platform.Android, "r1"), FilePath);

        // Decoding the raw bytes keeps the leading byte order mark visible, which File.ReadAllText
        // would strip. Android is written as the number 3.
        Assert.Equal("\ufeff{\n  \"applicationVersion\": \"1.2.3\",\n  \"platform\": 3,\n  \"revision\": \"r1\"\n}", Encoding.UTF8.GetString(File.ReadAllBytes(FilePath)));
        var read = BuildInfo.Deserealize(FilePath);
        Assert.Equal(("1.2.3", Platform.Android, "r1"), (read.ApplicationVersion, read.Platform, read.Revision));
    }

    /// <summary>
    /// Windows is the default platform, so the writer omits it and the reader falls back to it.
    /// </summary>
    [Fact]
    public void Windows_is_left_out_and_reads_back_as_the_default()
    {
        // The old content is longer than the new record, so any of it left behind after writing
        // would show up in the comparison.
        File.WriteAllText(FilePath, new string('x', 500));

        BuildInfo.Serialize(new BuildInfo("2.0.0", Platform.Windows, "abc"), FilePath);

        Assert.Equal("\ufeff{\n  \"applicationVersion\": \"2.0.0\",\n  \"revision\": \"abc\"\n}", Encoding.UTF8.GetString(File.ReadAllBytes(FilePath)));
        Assert.Equal(Platform.Windows, BuildInfo.Deserealize(FilePath).Platform);
    }

    [Fact]
    public void A_compact_file_with_missing_members_reads_as_far_as_it_goes()
    {
        // Has no byte order mark or indentation, and only the platform, where 2 reads as IOS. The
        // absent strings stay null.
        File.WriteAllText(FilePath, "{\"platform\":2}");

        var read = BuildInfo.Deserealize(FilePath);

        Assert.Equal(Platform.IOS, read.Platform);
        Assert.Null(read.ApplicationVersion);
        Assert.Null(read.Revision);
    }

    [Fact]
    public void A_record_without_a_version_cannot_be_written_and_leaves_no_file()
    {
        // An empty record has no version. The check below makes sure that the failed write doesn't
        // leave a file behind.
        Assert.Throws<ArgumentNullException>(() => BuildInfo.Serialize(new BuildInfo(), FilePath));

        Assert.False(File.Exists(FilePath));
    }

    /// <summary>
    /// Both inputs are valid JSON, so it is the kind of root that gets refused and not the syntax.
    /// </summary>
    [Theory]
    [InlineData("[1]")]
    [InlineData("\"text\"")]
    public void A_root_that_is_not_an_object_fails(string json)
    {
        File.WriteAllText(FilePath, json);

        Assert.Throws<InvalidDataException>(() => BuildInfo.Deserealize(FilePath));
    }

    [Fact]
    public void A_missing_file_fails()
    {
        Assert.Throws<FileNotFoundException>(() => BuildInfo.Deserealize(FilePath));
    }
}
