using Quillfen.Core.Bundles;
using Quillfen.Engine.Assets;
using Quillfen.Modules.Core.Plain.Utils;

namespace Quillfen.ContentBuild;

/// <summary>Packs a content folder into bundle files and writes their manifest beside them.</summary>
public static class ContentBuilder
{
    /// <summary>Builds every bundle into <paramref name="outputFolder"/> and writes the manifest last, so a served manifest never names a bundle that is not there yet.</summary>
    /// <returns>The manifest written.</returns>
    public static Manifest Build(string contentRoot, string outputFolder, string manifestFileName, string applicationVersion, DateTime lastModifiedTimeUtc, string revision)
    {
        if (!Manifest.IsSafeBundleName(manifestFileName))
        {
            throw new ArgumentException("Bad manifest file name '" + manifestFileName + "'", nameof(manifestFileName));
        }

        Directory.CreateDirectory(outputFolder);
        var plans = ContentPlanner.Plan(contentRoot, [outputFolder]);
        if (plans.Any(plan => plan.Name == manifestFileName))
        {
            throw new InvalidDataException("A bundle would be named like the manifest file '" + manifestFileName + "'");
        }

        // Nothing is written while a level or a template would be refused by the game.
        var files = plans.SelectMany(plan => plan.Files).ToList();
        if (ContentLevels.FindProblems(contentRoot, files).Concat(ContentTemplateFiles.FindProblems(contentRoot, files)).ToList() is { Count: > 0 } problems)
        {
            throw new InvalidDataException(string.Join(Environment.NewLine, problems));
        }

        // Whole seconds: the file form keeps no fraction, and the server's time is compared with the file's.
        var time = new DateTime(lastModifiedTimeUtc.Ticks - (lastModifiedTimeUtc.Ticks % TimeSpan.TicksPerSecond), DateTimeKind.Utc);
        var manifest = new Manifest(applicationVersion, time) { Revision = revision };
        foreach (var plan in plans)
        {
            var writer = new AssetBundleArchiveWriter();
            foreach (var file in plan.Files)
            {
                writer.Add(file, File.ReadAllBytes(Path.Combine(contentRoot, file)));
            }

            var bytes = writer.ToBytes();
            var target = Path.Combine(outputFolder, plan.Name);

            // An unchanged bundle keeps its file, so an incremental build leaves it alone.
            if (!File.Exists(target) || !File.ReadAllBytes(target).AsSpan().SequenceEqual(bytes))
            {
                WriteReplacing(target, bytes);
            }

            manifest.AddDescriptor(plan.Name, new Descriptor(plan.Dependencies, CryptographyUtils.ComputeMD5(bytes), AssetBundleArchive.ComputeCrc(bytes), bytes.LongLength));
        }

        RemoveStaleBundles(outputFolder, manifest, manifestFileName);
        manifest.Serialize(Path.Combine(outputFolder, manifestFileName));
        return manifest;
    }

    private static void WriteReplacing(string target, byte[] bytes)
    {
        var temporary = target + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temporary, target, overwrite: true);
    }

    // Only files that are bundles of ours go, so pointing the tool at a wrong folder loses nothing else.
    private static void RemoveStaleBundles(string outputFolder, Manifest manifest, string manifestFileName)
    {
        foreach (var file in Directory.EnumerateFiles(outputFolder))
        {
            var name = Path.GetFileName(file);
            if (name == manifestFileName || manifest.HasDescriptor(name))
            {
                continue;
            }

            try
            {
                AssetBundleArchive.Open(file);
            }
            catch (AssetBundleFormatException)
            {
                continue;
            }

            File.Delete(file);
        }
    }
}
