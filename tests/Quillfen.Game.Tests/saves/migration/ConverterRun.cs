/*
 * Runs converters directly on in-memory documents, without files or version stamps. The
 * constructor fills Documents, Run passes them with Modified to each converter in the order given,
 * and a test then reads the indexer, Text, Modified or Errors. The run owns a World whose log
 * entries it collects, so it must be disposed.
 */
using Quillfen.Core.Json;
using Quillfen.Core.Nodes;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Engine.Logging;
using Quillfen.Saves;

namespace Quillfen.Game.Tests.Saves.Migration;

/// <summary>One conversion run over hand-made old documents: every group but the version's, the missing ones empty.</summary>
public sealed class ConverterRun : IDisposable
{
    private readonly World _world = new();

    public ConverterRun(params (SaveManager.Group Group, string Json)[] documents)
    {
        _world.Log.WriteToConsole = false;
        _world.Log.MessageLogged += entry => Log.Add(entry);
        foreach (var group in Enum.GetValues<SaveManager.Group>())
        {
            if (group != SaveManager.Group.Version)
            {
                Documents[group] = new DictionaryNode();
            }
        }

        // Given documents replace the empty ones set above; if a group is given twice, the last
        // one stays.
        foreach (var (group, json) in documents)
        {
            Documents[group] = (DictionaryNode)new JsonNodeSerializer().Deserialize(json);
        }
    }

    public Dictionary<SaveManager.Group, DictionaryNode> Documents { get; } = [];

    public HashSet<SaveManager.Group> Modified { get; } = [];

    public List<LogEntry> Log { get; } = [];

    public string[] Errors => Log.Where(entry => entry.Type == LogType.Error).Select(entry => entry.Message).ToArray();

    public DictionaryNode this[SaveManager.Group group] => Documents[group];

    /// <summary>
    /// Documents and Modified carry over from converter to converter and from call to call, so a
    /// later converter sees the earlier ones' changes.
    /// </summary>
    public ConverterRun Run(params ISaveConverter[] converters)
    {
        foreach (var converter in converters)
        {
            converter.ConvertSaves(Documents, Modified);
        }

        return this;
    }

    /// <summary>The group's document as compact JSON, for comparing whole documents.</summary>
    public string Text(SaveManager.Group group)
    {
        using var stream = new MemoryStream();
        new JsonNodeSerializer().Serialize(stream, Documents[group]);
        // The serialized bytes may begin with a byte order mark, which would break a plain string
        // comparison.
        return System.Text.Encoding.UTF8.GetString(stream.ToArray()).TrimStart('\uFEFF');
    }

    public void Dispose() => _world.Dispose();
}
