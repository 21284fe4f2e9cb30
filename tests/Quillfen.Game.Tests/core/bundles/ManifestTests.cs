/*
 * Pins the manifest file format and the rules for accepting one. A file is an optional byte order
 * mark, a line with the MD5 digest, and a body whose bytes the digest covers, including the body's
 * own mark. Reading from a stream throws on bad input, while reading from a path logs the error
 * and returns null, so tests choose the overload by what they need to see. Most inputs come from
 * ManifestText, often with one piece of its JSON replaced. The rest covers writing, lookups and
 * the order of dependencies.
 */
using System.Text;
using Quillfen.Core.Bundles;
using Quillfen.Game.Tests.Core.Synchronization;
using Quillfen.Modules.Core.Plain.Utils;

namespace Quillfen.Game.Tests.Core.Bundles;

public sealed class ManifestTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("quillfen-manifest-");

    private string FilePath => Path.Combine(_folder.FullName, "manifest");

    public void Dispose() => _folder.Delete(recursive: true);

    /// <summary>
    /// Each row holds a label, the file's bytes and whether the reader should accept them. The
    /// altered rows search for literal text in ManifestText.Json; if that text changed, the
    /// replacement would do nothing and the row would fail as an accepted file.
    /// </summary>
    public static TheoryData<string, byte[], bool> Files()
    {
        var data = new TheoryData<string, byte[], bool>
        {
            { "as written", ManifestText.File(), true },
            { "crlf after the digest", ManifestText.File(lineBreak: "\r\n"), true },
            { "lone cr after the digest", ManifestText.File(lineBreak: "\r"), true },
            { "no leading mark", ManifestText.File(leadingBom: false), true },
            { "no inner mark, digest over what is there", ManifestText.File(innerBom: false), true },
            { "nul bytes after the json, covered", ManifestText.File(trailer: [0, 0, 0]), true },
            { "uppercase digest", ManifestText.File(upperDigest: true), false },
            { "empty file", [], false },
            { "array root", ManifestText.File(json: "[1,2]"), false },
            { "bad json", ManifestText.File(json: "{\"version\":"), false },
            { "crc that is no number", ManifestText.File(json: ManifestText.Json.Replace("\"7\"", "\"x7\"")), false },
            { "crc beyond 32 bits", ManifestText.File(json: ManifestText.Json.Replace("\"7\"", "\"4294967296\"")), false },
            { "size that is no number", ManifestText.File(json: ManifestText.Json.Replace("\"12\"", "\"1e3\"")), false },
            { "hash that is no 32 hex digits", ManifestText.File(json: ManifestText.Json.Replace("fedcba9876543210fedcba9876543210", "../../fedcba9876543210fedcba98765")), false },
            { "missing hash", ManifestText.File(json: ManifestText.Json.Replace(",\"hash\":\"fedcba9876543210fedcba9876543210\"", "")), false },
            { "negative size", ManifestText.File(json: ManifestText.Json.Replace("\"12\"", "\"-12\"")), false },
            { "digest of nothing and no body", Encoding.UTF8.GetBytes(ManifestText.Digest([]) + "\n"), false },
        };

        // Trailing zero bytes are accepted when the digest covers them. Changing the last one to 1
        // in a copy leaves the digest line as it was, so the two no longer match.
        var good = ManifestText.File(trailer: [0, 0, 0]);
        var changedTrailer = (byte[])good.Clone();
        changedTrailer[^1] = 1;
        data.Add("a covered trailing byte changed", changedTrailer, false);

        // Removing the mark in front of the JSON changes the bytes the digest covers.
        var digestLine = Encoding.UTF8.GetBytes(ManifestText.Digest(ManifestText.Concat(ManifestText.Bom, Encoding.UTF8.GetBytes(ManifestText.Json))) + "\n");
        data.Add("inner mark removed after digesting", ManifestText.Concat(ManifestText.Bom, digestLine, Encoding.UTF8.GetBytes(ManifestText.Json)), false);

        // 0xC3 opens a two-byte UTF-8 sequence that is never completed. The digest is computed
        // over these very bytes, so the refusal comes from the text and not from a mismatch.
        var notUtf8 = ManifestText.Concat(ManifestText.Bom, Encoding.UTF8.GetBytes(ManifestText.Json), [0xC3]);
        data.Add("body that is no utf-8", ManifestText.Concat(Encoding.UTF8.GetBytes(ManifestText.Digest(notUtf8) + "\n"), notUtf8), false);

        // Cutting ten bytes off the end leaves the digest line whole but the body short, as a
        // broken download would.
        var truncated = ManifestText.File();
        data.Add("cut download", truncated[..(truncated.Length - 10)], false);
        return data;
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void The_reader_takes_only_files_whose_digest_line_covers_a_json_object_exactly(string what, byte[] file, bool isAccepted)
    {
        using var log = new EngineLogCapture();
        System.IO.File.WriteAllBytes(FilePath, file);

        var manifest = Manifest.Deserialize(FilePath);

        // The label is the assertion's message, so a failure names the row.
        Assert.True(isAccepted == manifest is not null, what);
        if (isAccepted)
        {
            Assert.Equal(["levels", "chips"], manifest!.BundleNames);
            // The checksum is the largest 32-bit unsigned value, and the size below is beyond 32
            // bits, so narrower types would fail here.
            Assert.Equal(4294967295u, manifest.GetDescriptor("levels").Crc);
            Assert.Equal(5_000_000_000L, manifest.GetDescriptor("levels").Size);
            Assert.Equal(["chips"], manifest.GetDescriptor("levels").Dependencies);
            Assert.Equal(new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc), manifest.LastModifiedTimeUtc);
            // DateTime equality ignores the kind, so UTC is checked separately.
            Assert.Equal(DateTimeKind.Utc, manifest.LastModifiedTimeUtc.Kind);
            Assert.Equal("1.0", manifest.ApplicationVersion);
            Assert.Matches("^[0-9a-f]{32}$", manifest.MD5);
            Assert.Empty(log.Errors);
        }
        else
        {
            // A refused file gives null and an error naming its path, not an exception.
            Assert.Contains(log.Errors, error => error.Contains("Failed to deserialize manifest at path '" + FilePath + "'", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_digest_mismatch_names_both_digests_and_an_empty_file_prints_an_empty_stored_one()
    {
        var upper = ManifestText.File(upperDigest: true);
        var message = Assert.Throws<InvalidDataException>(() => Manifest.Deserialize(new MemoryStream(upper))).Message;
        // Skips the three bytes of the mark and takes the 32 digits of the digest. The stored and
        // computed digests differ only in case, which shows that the comparison is case-sensitive.
        var lower = Encoding.UTF8.GetString(upper, 3, 32).ToLowerInvariant();
        Assert.Equal("Manifest file is corrupted. Stored hash: '" + lower.ToUpperInvariant() + "'. Computed hash: '" + lower + "'", message);

        Assert.StartsWith("Manifest file is corrupted. Stored hash: ''.", Assert.Throws<InvalidDataException>(() => Manifest.Deserialize(new MemoryStream([]))).Message);
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("..")]
    [InlineData(".")]
    [InlineData("a/b")]
    [InlineData("a\\\\b")]
    [InlineData("/rooted")]
    [InlineData("C:evil")]
    [InlineData("tab\\tname")]
    [InlineData("nul\\u0000name")]
    [InlineData("a?query")]
    [InlineData("a#fragment")]
    [InlineData("a%2fb")]
    [InlineData("")]
    public void A_downloaded_manifest_with_a_name_that_could_leave_the_cache_or_bend_an_address_is_refused(string jsonName)
    {
        // The first variant uses the bad name both as a bundle and as a dependency. The second
        // only lists it as a dependency that no bundle declares, and it must still be reported as
        // unsafe and not merely as missing.
        var asBundle = ManifestText.Json.Replace("\"chips\":{", "\"" + jsonName + "\":{").Replace("[\"chips\"]", "[\"" + jsonName + "\"]");
        var asDependencyOnly = ManifestText.Json.Replace("[\"chips\"]", "[\"chips\",\"" + jsonName + "\"]");

        foreach (var json in new[] { asBundle, asDependencyOnly })
        {
            var error = Assert.Throws<InvalidDataException>(() => Manifest.Deserialize(new MemoryStream(ManifestText.File(json: json))));
            Assert.StartsWith("Manifest holds an unsafe ", error.Message);
            // The message must not carry the name's control characters into logs as they are.
            Assert.DoesNotContain('\0', error.Message);
            Assert.DoesNotContain('\t', error.Message);
        }
    }

    /// <summary>
    /// These entries are well-formed but can't be used: a dependency without a descriptor, a size
    /// below zero, and the largest 64-bit value, which parses as a number yet lies out of range.
    /// </summary>
    [Theory]
    [InlineData("a dependency it does not contain", "[\"chips\"]", "[\"chips\",\"gone\"]", "depends on 'gone', which it does not contain")]
    [InlineData("a negative size", "\"size\":\"12\"", "\"size\":\"-1\"", "size out of range: -1")]
    [InlineData("a size no bundle has", "\"size\":\"12\"", "\"size\":\"9223372036854775807\"", "size out of range: 9223372036854775807")]
    public void A_manifest_whose_entries_cannot_all_load_is_refused(string what, string from, string to, string message)
    {
        var json = ManifestText.Json.Replace(from, to, StringComparison.Ordinal);
        // Makes sure the replacement found its text, since an unchanged manifest would test
        // nothing.
        Assert.True(json != ManifestText.Json, what);

        var error = Assert.Throws<InvalidDataException>(() => Manifest.Deserialize(new MemoryStream(ManifestText.File(json: json))));
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void A_file_larger_than_any_manifest_is_refused_unread()
    {
        var path = Path.Combine(_folder.FullName, "huge");
        using (var file = File.Create(path))
        {
            // The file begins with a valid manifest and is then stretched to one byte over the
            // limit, and the error must speak of the size.
            file.Write(ManifestText.File());
            file.SetLength(Manifest.MaxFileSize + 1);
        }

        var error = Assert.Throws<InvalidDataException>(() => Manifest.Deserialize(File.OpenRead(path)));
        Assert.Contains("larger than", error.Message);
        // The path overload turns the same refusal into null.
        Assert.Null(Manifest.Deserialize(path));
    }

    /// <summary>
    /// Single dots, hyphens and underscores are allowed, but two dots in a row are not, even inside
    /// a name. Null is answered with false and doesn't throw.
    /// </summary>
    [Theory]
    [InlineData("levels", true)]
    [InlineData("match-levels_main.v2", true)]
    [InlineData("a..b", false)]
    [InlineData(null, false)]
    public void Bundle_names(string? name, bool isSafe) => Assert.Equal(isSafe, Manifest.IsSafeBundleName(name));

    [Fact]
    public void A_written_file_reads_back_the_same_and_is_stamped_with_its_own_time()
    {
        var time = new DateTime(2026, 5, 6, 7, 8, 9, DateTimeKind.Utc);
        var manifest = new Manifest("2.1", time) { Revision = "r42" };
        // Uses the largest checksum and a size of 3 GiB, 3221225472 bytes, which doesn't fit a
        // signed 32-bit number. Both are expected as strings in the JSON.
        manifest.AddDescriptor("big", new Descriptor(["small"], "0123456789abcdef0123456789abcdef", uint.MaxValue, 3L * 1024 * 1024 * 1024));
        manifest.AddDescriptor("small", new Descriptor([], "fedcba9876543210fedcba9876543210", 1, 10));

        manifest.Serialize(FilePath);

        var bytes = System.IO.File.ReadAllBytes(FilePath);
        var newLine = Encoding.UTF8.GetByteCount(Environment.NewLine);
        // The body begins after the 3-byte mark, the 32 digits and the line break, which is one or
        // two bytes long depending on the platform.
        var body = bytes[(3 + 32 + newLine)..];
        Assert.Equal(ManifestText.Bom, bytes[..3]);
        // The digest covers the body together with its own leading mark, so the mark has to be in
        // place before hashing.
        Assert.Equal(CryptographyUtils.ComputeMD5(body), Encoding.UTF8.GetString(bytes, 3, 32));
        Assert.Equal(
            "\ufeff{\"version\":\"2.1\",\"descriptors\":{\"big\":{\"dependencies\":[\"small\"],\"crc\":\"4294967295\",\"hash\":\"0123456789abcdef0123456789abcdef\",\"size\":\"3221225472\"},\"small\":{\"dependencies\":[],\"crc\":\"1\",\"hash\":\"fedcba9876543210fedcba9876543210\",\"size\":\"10\"}},\"lastModifiedTimeUtc\":\"05/06/2026 07:08:09\",\"revision\":\"r42\"}",
            Encoding.UTF8.GetString(body));
        // The file's write time is set to the manifest's own time. MD5 stays null on the manifest
        // that was written; the reader fills it in.
        Assert.Equal(time, System.IO.File.GetLastWriteTimeUtc(FilePath));
        Assert.Null(manifest.MD5);
        // Nothing else may remain in the folder after writing, such as a temporary file.
        Assert.Equal([Path.GetFileName(FilePath)], _folder.GetFiles().Select(file => file.Name));

        var read = Manifest.Deserialize(FilePath)!;
        Assert.Equal(3L * 1024 * 1024 * 1024, read.GetDescriptor("big").Size);
        Assert.Equal(("2.1", "r42", time), (read.ApplicationVersion, read.Revision, read.LastModifiedTimeUtc));
    }

    [Fact]
    public void Defaults_are_left_out_and_deprecation_drops_the_descriptors()
    {
        var manifest = new Manifest("1.0", new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        manifest.AddDescriptor("a", new Descriptor([], "0123456789abcdef0123456789abcdef", 0, 0));
        var plain = Encoding.UTF8.GetString(manifest.SerializeBody());
        Assert.DoesNotContain("isDeprecated", plain);
        Assert.DoesNotContain("revision", plain);
        // A zero checksum is written out, unlike an unset revision or deprecation flag, which are
        // omitted.
        Assert.Contains("\"crc\":\"0\"", plain);

        // Setting the flag empties the descriptors at once, and the body then holds an empty
        // object in their place.
        manifest.IsDeprecated = true;

        Assert.Empty(manifest.BundleNames);
        Assert.StartsWith("\ufeff{\"isDeprecated\":true,\"version\":\"1.0\",\"descriptors\":{}", Encoding.UTF8.GetString(manifest.SerializeBody()));
    }

    /// <summary>
    /// An absent file is an ordinary case that gives null with no log entry, unlike a damaged one,
    /// which logs an error.
    /// </summary>
    [Fact]
    public void A_missing_file_gives_null_without_a_word()
    {
        using var log = new EngineLogCapture();
        Assert.Null(Manifest.Deserialize(FilePath));
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// The exception type depends on where the gap is: GetAllDependencies throws ArgumentException
    /// for an unknown starting bundle, but KeyNotFoundException when a dependency further down has
    /// no descriptor. Adding the same name twice also throws.
    /// </summary>
    [Fact]
    public void Lookups_of_missing_names_fail_with_their_messages()
    {
        var manifest = new Manifest("1.0");
        Assert.Equal("Manifest doesn't contain bundle 'x'", Assert.Throws<KeyNotFoundException>(() => manifest.GetDescriptor("x")).Message);
        Assert.Equal("Descriptor for bundle x has not been found in the manifest", Assert.Throws<ArgumentException>(() => manifest.GetAllDependencies("x", [])).Message);
        manifest.AddDescriptor("a", new Descriptor(["gone"], "h", 0, 0));
        Assert.Throws<KeyNotFoundException>(() => manifest.GetAllDependencies("a", []));
        Assert.Throws<ArgumentException>(() => manifest.AddDescriptor("a", new Descriptor()));
    }

    /// <summary>
    /// A graph lists nodes as "name:dependencies". In the last case A gives B and C, B adds D, and
    /// C adds only E because D is already listed. A cycle ends, and the starting bundle then
    /// appears in its own result, as in "B,A".
    /// </summary>
    [Theory]
    [InlineData("A:B,C;B:C,D;C:;D:", "B,C,D")]
    [InlineData("A:B;B:A", "B,A")]
    [InlineData("A:;B:A", "")]
    [InlineData("A:B,C;B:D;C:D,E;D:E;E:", "B,C,D,E")]
    public void All_dependencies_are_breadth_first_without_repeats(string graph, string expected)
    {
        var manifest = new Manifest("1.0");
        foreach (var node in graph.Split(';'))
        {
            var parts = node.Split(':');
            manifest.AddDescriptor(parts[0], new Descriptor(parts[1].Split(',', StringSplitOptions.RemoveEmptyEntries), "h", 0, 0));
        }

        // The list starts with an old entry to show that the call clears it before filling it.
        var result = new List<string> { "stale" };
        manifest.GetAllDependencies("A", result);

        Assert.Equal(expected, string.Join(',', result));
    }

    /// <summary>
    /// Known MD5 results fix the digest's form as lowercase hex, which matters because the reader
    /// refuses a stored digest in uppercase.
    /// </summary>
    [Fact]
    public void The_digest_is_lowercase_md5()
    {
        Assert.Equal("d41d8cd98f00b204e9800998ecf8427e", CryptographyUtils.ComputeMD5([]));
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", CryptographyUtils.ComputeMD5("abc"u8.ToArray()));
    }
}
