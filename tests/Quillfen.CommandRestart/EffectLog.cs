using System.Globalization;

namespace Quillfen.CommandRestart;

/// <summary>Where the reward's effect shows outside the process: one line per effect in a file, and on standard output.</summary>
public sealed class EffectLog
{
    private readonly string _path;

    public EffectLog(string path) => _path = path;

    public void Grant(int coins)
    {
        var line = "granted " + coins.ToString(CultureInfo.InvariantCulture);
        using (var stream = new FileStream(_path, FileMode.Append, FileAccess.Write))
        using (var writer = new StreamWriter(stream))
        {
            writer.WriteLine(line);
            writer.Flush();
            stream.Flush(flushToDisk: true);
        }

        Console.WriteLine(line);
    }
}
