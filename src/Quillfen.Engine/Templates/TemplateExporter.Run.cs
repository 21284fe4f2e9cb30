/*
 * Keeps the state of a single export: object ids, default fields by type, and the data files made
 * for assets that have no path. PathOf settles the path an asset is referred to by and, when it
 * has none, has AssetFile write one with this same Run. Fragment and Matches both render JSON
 * through one scratch buffer, so a write callback that called either of them would clear what it
 * had written so far.
 */
using System.Buffers;
using System.Text;
using System.Text.Json;
using Quillfen.Engine.Assets;

namespace Quillfen.Engine.Templates;

public sealed partial class TemplateExporter
{
    /// <summary>One export: the tree's ids, and the data files written for assets made in code.</summary>
    private sealed class Run
    {
        private readonly string? _assetFolder;
        /// <summary>
        /// Compared by reference, so two assets that count as equal still get a file each.
        /// </summary>
        private readonly Dictionary<DataAsset, string> _written = new(ReferenceEqualityComparer.Instance);
        /// <summary>
        /// Case is ignored so that "Icon" and "icon" do not end up as one file where the file
        /// system ignores case.
        /// </summary>
        private readonly HashSet<string> _taken = new(StringComparer.OrdinalIgnoreCase);
        private readonly List<(string Path, byte[] Bytes)> _files = new();

        private readonly Dictionary<Type, Dictionary<string, byte[]?>> _defaults = new();
        private readonly ArrayBufferWriter<byte> _scratch = new();
        private Utf8JsonWriter? _scratchWriter;

        public Run(World world, string? assetFolder)
        {
            World = world;
            Resources = world.Resources;
            // An empty folder counts as none, and PathOf then refuses an asset that has no path.
            _assetFolder = string.IsNullOrEmpty(assetFolder) ? null : assetFolder;
        }

        public World World { get; }

        public Resources Resources { get; }

        public Dictionary<EngineObject, long> Ids { get; } = new(ReferenceEqualityComparer.Instance);

        public int Objects { get; set; }

        public IReadOnlyList<(string Path, byte[] Bytes)> Files => _files;

        /// <summary>The fields of a new component of the type, worked out once per export.</summary>
        public Dictionary<string, byte[]?> DefaultsOf(Type type)
        {
            if (!_defaults.TryGetValue(type, out var fragments))
            {
                fragments = DefaultFragments(type, World);
                _defaults[type] = fragments;
            }

            return fragments;
        }

        /// <summary>What <paramref name="write"/> writes, without indentation.</summary>
        public byte[] Fragment(Action<Utf8JsonWriter> write)
        {
            WriteScratch(write);
            // Copied out, because the next WriteScratch overwrites the buffer.
            return _scratch.WrittenSpan.ToArray();
        }

        /// <summary>Whether <paramref name="write"/> writes the very bytes of <paramref name="fragment"/>.</summary>
        public bool Matches(byte[] fragment, Action<Utf8JsonWriter> write)
        {
            WriteScratch(write);
            // Compared in place without a copy. The fragment should come from Fragment, as other
            // writer options could give different bytes for the same value.
            return _scratch.WrittenSpan.SequenceEqual(fragment);
        }

        private void WriteScratch(Action<Utf8JsonWriter> write)
        {
            _scratch.ResetWrittenCount();
            if (_scratchWriter is null)
            {
                _scratchWriter = new Utf8JsonWriter(_scratch, s_plainOptions);
            }
            else
            {
                // Drops the writer's state from the last value, so the next one starts as a new
                // document.
                _scratchWriter.Reset(_scratch);
            }

            write(_scratchWriter);
            // The writer holds bytes back until it is flushed; without this WrittenSpan could be
            // short.
            _scratchWriter.Flush();
        }

        /// <summary>The path a data asset is written by: its own, its registered one, or a data file of its own beside the template.</summary>
        public string PathOf(DataAsset asset, DataAssetValueType fieldType, string where)
        {
            if (!string.IsNullOrEmpty(asset.AssetPath))
            {
                return asset.AssetPath;
            }

            if (Resources.TryGetPath(asset, out var registered))
            {
                return registered;
            }

            // An asset met again gets the path of its first file, so several fields can share it.
            if (_written.TryGetValue(asset, out var written))
            {
                return written;
            }

            if (_assetFolder is null)
            {
                throw Fail(where, $"refers to {asset.Name}, which was not loaded from a content path");
            }

            // The type must match exactly: even a subclass of the field's type is refused.
            if (asset.GetType() != fieldType.Type)
            {
                throw Fail(where, $"refers to {asset.Name}, a {asset.GetType().Name} where the field is a {fieldType.DisplayName}; its data file could not say which to make");
            }

            var path = _assetFolder + "/" + FreeName(asset.Name);
            // Recorded before AssetFile runs, so that a reference back to this asset met meanwhile
            // gets the path instead of starting the file again.
            _written[asset] = path;
            _files.Add((path, AssetFile(asset, where, this)));
            return path;
        }

        // A file name from the asset's name: letters, digits, '-' and '_' only, and not one already written.
        private string FreeName(string name)
        {
            var text = new StringBuilder();
            foreach (var c in name)
            {
                // Each other character becomes one '_': "Sword (big)" gives "Sword__big_".
                text.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_');
            }

            var stem = text.Length == 0 ? "Asset" : text.ToString();
            var candidate = stem;
            // Add both tests and reserves the name. Three assets named "Icon" become "Icon",
            // "Icon2" and "Icon3".
            for (var n = 2; !_taken.Add(candidate); n++)
            {
                candidate = stem + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }

            return candidate;
        }
    }
}
