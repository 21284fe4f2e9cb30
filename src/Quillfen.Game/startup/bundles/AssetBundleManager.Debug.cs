/*
 * Renders the manager's live state as plain text for a debug display. SetDebugStatesSystem hands
 * WriteDebugInfo to the debug system as a callback, which fills the given builder from the
 * manifests, variants and bundles that the rest of the class maintains. Nothing is stored between
 * calls, so each call shows the state at that moment.
 */
using System.Globalization;
using System.Text;
using Quillfen.Core.Bundles;
using Quillfen.Debug;

namespace Quillfen.Startup.Bundles;

public sealed partial class AssetBundleManager
{
    private const string DebugCaption = "Asset Bundles";
    private const double BytesPerMegabyte = 1024d * 1024d;

    private DebugStatesSystem? _debugStatesSystem;

    /// <summary>The system the manager's debug section is registered with, if any.</summary>
    public DebugStatesSystem? DebugStatesSystem => _debugStatesSystem;

    /// <summary>Moves the manager's debug section to <paramref name="debugStatesSystem"/>; null only takes it away.</summary>
    public void SetDebugStatesSystem(DebugStatesSystem? debugStatesSystem)
    {
        // The old system has to be left before the field is overwritten, since the field holds the
        // reference used to unregister. Passing the same system again therefore removes the writer
        // and adds it back.
        _debugStatesSystem?.UnregisterWriter(WriteDebugInfo);
        _debugStatesSystem = debugStatesSystem;
        _debugStatesSystem?.RegisterWriter(DebugCaption, WriteDebugInfo, DebugStatesSystem.DebugWriterType.Debug);
    }

    /// <summary>The manifests, the pending downloads, the variants, the cache and the bundles in use.</summary>
    public void WriteDebugInfo(StringBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        WriteManifest(builder, "Current Manifest:", Manifest);
        WriteManifest(builder, "Packaged Manifest:", PackagedManifest);

        // While no pending manifest is held, each read of this property tries its file again, so
        // one read serves the whole block.
        var pending = PendingManifest;
        if (pending is not null)
        {
            WriteManifest(builder, "Pending Manifest:", pending);
            builder.AppendLine("Pending Bundles:");
            foreach (var name in pending.BundleNames)
            {
                var descriptor = pending.GetDescriptor(name);
                // A bundle whose hash is the same in both manifests brings no new content and is
                // left out. Without a current manifest, each pending bundle is listed.
                if (Manifest is not null && Manifest.TryGetDescriptor(name, out var current)
                    && string.Equals(current.Hash, descriptor.Hash, StringComparison.Ordinal))
                {
                    continue;
                }

                // The last value is True once the packaged or cached copy has the pending hash, so
                // bundles already fetched stay in the list.
                builder.AppendLine(string.Format(
                    CultureInfo.CurrentCulture,
                    "   {0}, size: {1} downloaded: {2}",
                    name,
                    FormatMegabytes(descriptor.Size),
                    IsBundleUpToDate(name, pending)));
            }

            builder.AppendLine();
        }

        builder.AppendLine();
        builder.AppendLine("Variants:");
        foreach (var variant in _variants)
        {
            builder.AppendLine("   " + variant);
        }

        builder.AppendLine();
        builder.AppendLine("Cache:");
        var cache = World.Bundles.Cache;
        builder.Append("   Path").Append(": ").AppendLine(cache.Path);
        builder.Append("   Ready").Append(": ").AppendLine(cache.IsReady.ToString());
        builder.Append("   Valid").Append(": ").AppendLine(cache.IsValid.ToString());
        builder.AppendLine("   Occupied: " + FormatMegabytes(cache.OccupiedBytes));
        builder.AppendLine("   Free: " + FormatMegabytes(cache.FreeBytes));

        builder.AppendLine();
        builder.AppendLine();
        builder.AppendLine("Asset Bundle reference counters:");
        foreach (var (name, bundle) in _bundles)
        {
            // Bundle objects stay in the dictionary after their unload, so the counter decides
            // what is in use. The printed name is the key, which has no variant suffix.
            if (bundle is Bundle { RefCounter: >= 1 } counted)
            {
                builder.Append("   ").Append(name).Append(": ").AppendLine(counted.RefCounter.ToString(CultureInfo.CurrentCulture));
            }
        }
    }

    // A manifest not read yet still gets its block, with empty values, so the sections keep their places.
    private static void WriteManifest(StringBuilder builder, string caption, Manifest? manifest)
    {
        builder.AppendLine(caption);
        builder.AppendLine(string.Format(
            CultureInfo.CurrentCulture,
            "   Last modified time (UTC): {0}",
            manifest?.LastModifiedTimeUtc.ToString(CultureInfo.CurrentCulture) ?? string.Empty));
        builder.AppendLine("   MD5: " + manifest?.MD5);
        builder.AppendLine();
    }

    /// <summary>
    /// The double divisor keeps the fraction: 1572864 bytes give 1.50MB, with the decimal separator
    /// of the current culture.
    /// </summary>
    private static string FormatMegabytes(long bytes) =>
        string.Format(CultureInfo.CurrentCulture, "{0:0.00}MB", bytes / BytesPerMegabyte);
}
