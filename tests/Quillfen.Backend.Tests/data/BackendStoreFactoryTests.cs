/*
 * Checks that BackendStoreFactory.Open accepts a provider prefix followed by what to open, and
 * refuses anything else with an ArgumentException.
 */
using Quillfen.Backend.Data;

namespace Quillfen.Backend.Tests.Data;

public sealed class BackendStoreFactoryTests
{
    /// <summary>
    /// Covers an empty option, a path without a prefix, an unknown provider, and known prefixes
    /// with nothing or only blanks behind them.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("backend.db")]
    [InlineData("mysql:Server=x")]
    [InlineData("sqlite:")]
    [InlineData("sqlite:   ")]
    [InlineData("postgres:")]
    public void An_option_that_names_no_provider_or_nothing_to_open_is_refused(string spec)
    {
        var error = Assert.Throws<ArgumentException>(() => BackendStoreFactory.Open(spec));

        Assert.StartsWith("[BackendStore] ", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_bad_connection_string_is_refused_without_showing_its_password()
    {
        // Colour is no connection keyword, so parsing fails. ToString is searched because it
        // includes inner exceptions too.
        var error = Assert.Throws<ArgumentException>(() => BackendStoreFactory.Open("postgres:Host=localhost;Password=hunter2;Colour=blue"));

        Assert.DoesNotContain("hunter2", error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_sqlite_option_opens_a_store_on_that_file()
    {
        var folder = Directory.CreateTempSubdirectory("quillfen-store-");
        try
        {
            var file = Path.Combine(folder.FullName, "named.db");
            // Disposed before the folder is deleted, since Windows refuses to delete an open file.
            await using (var store = BackendStoreFactory.Open("sqlite:" + file))
            {
                await store.EnsureSchemaAsync(default);
            }

            Assert.True(File.Exists(file));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
