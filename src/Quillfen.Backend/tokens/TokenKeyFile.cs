using System.Security.Cryptography;
using System.Text;
using Quillfen.Backend.Hosting;

namespace Quillfen.Backend.Tokens;

/// <summary>
/// The signing key when none was configured: a random one kept beside the SQLite database, so tokens stay valid across
/// restarts on that database. There is never a built-in key.
/// </summary>
public static class TokenKeyFile
{
    public const string Suffix = ".token-key";

    /// <summary>The key's bytes: the configured key, else the one in the file beside the database (made on first use).</summary>
    /// <param name="created">Where a new key file was written, else null.</param>
    public static byte[] Resolve(BackendOptions options, out string? created)
    {
        ArgumentNullException.ThrowIfNull(options);
        created = null;
        if (options.TokenKey is { } configured)
        {
            return Encoding.UTF8.GetBytes(configured);
        }

        var database = options.SqliteFile
            ?? throw new BackendOptionsException($"A token key is needed: give --token-key= or {BackendOptions.TokenKeyVariable}.");
        var path = Path.GetFullPath(database + Suffix);
        if (File.Exists(path))
        {
            var text = File.ReadAllText(path).Trim();
            if (text.Length < BackendOptions.MinimumTokenKeyLength)
            {
                throw new BackendOptionsException($"The token key file {path} is damaged: remove it to have a new key made (every token given before stops being valid).");
            }

            return Encoding.UTF8.GetBytes(text);
        }

        var key = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temporary = path + "." + Convert.ToHexString(RandomNumberGenerator.GetBytes(4)) + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(temporary, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            }

            stream.Write(Encoding.UTF8.GetBytes(key));
            stream.Flush(flushToDisk: true);
        }

        try
        {
            // Never over another's: two instances started at once on one new database must end with one key.
            File.Move(temporary, path, overwrite: false);
        }
        catch (IOException) when (File.Exists(path))
        {
            File.Delete(temporary);
            return Resolve(options, out created);
        }

        created = path;
        return Encoding.UTF8.GetBytes(key);
    }
}
