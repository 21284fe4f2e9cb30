using System.Globalization;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Services;
using Quillfen.Core.Nodes;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Core.Synchronization.Shared;

/// <summary>Vectors and durations under keys derived from one id, and date-times read and written on nodes directly.</summary>
public static class SynchronizationExtensions
{
    public static void SetDateTime(this DictionaryNode node, string id, DateTime dateTime) =>
        node.SetString(id, DateTimeSynchronizer.ToText(dateTime));

    /// <exception cref="FormatException">The text is not a date-time.</exception>
    public static DateTime GetDateTime(this DictionaryNode node, string id) => DateTimeSynchronizer.Parse(node.GetString(id));

    /// <summary>The components under id + ".x" and id + ".y"; a missing key keeps its component.</summary>
    public static void SyncVector2(this State state, string id, ref Vector2 vector)
    {
        state.SyncFloat(id + ".x", ref vector.X);
        state.SyncFloat(id + ".y", ref vector.Y);
    }

    /// <summary>The components under id + ".x", ".y" and ".z"; a missing key keeps its component.</summary>
    public static void SyncVector3(this State state, string id, ref Vector3 vector)
    {
        state.SyncFloat(id + ".x", ref vector.X);
        state.SyncFloat(id + ".y", ref vector.Y);
        state.SyncFloat(id + ".z", ref vector.Z);
    }

    /// <summary>The tick count as decimal text under id + ".ticks", since the file keeps integers only to 32 bits.</summary>
    /// <remarks>A stored text that is not a 64-bit integer is logged and leaves the duration unchanged.</remarks>
    public static void SyncTimeTicks(this State state, string id, ref TimeTicks duration)
    {
        // Invariant culture both ways: some cultures write the minus sign differently.
        var text = duration.Ticks.ToString(CultureInfo.InvariantCulture);
        state.SyncString(id + ".ticks", ref text);
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var ticks))
        {
            EngineLog.Error("Error syncing '" + id + "' parameter. Couldn't parse long value");
            return;
        }

        duration = new TimeTicks(ticks);
    }
}
