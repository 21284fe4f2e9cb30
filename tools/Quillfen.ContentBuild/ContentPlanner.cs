using System.Text.Json;
using Quillfen.Core.Bundles;
using Quillfen.Engine.Assets;

namespace Quillfen.ContentBuild;

/// <summary>
/// Splits a content folder into bundles by the rule the game reads them back with (<see cref="ContentBundles"/>). A bundle depends
/// on another when one of its data files names an asset (its path without extension) that the other holds.
/// </summary>
public static class ContentPlanner
{
    public const string RootBundleName = ContentBundles.RootBundleName;

    public const string AssemblyContentFolder = "saves/";

    /// <param name="excludedFolders">Full paths of folders inside the content folder to leave out, such as a packaged output.</param>
    public static IReadOnlyList<BundlePlan> Plan(string contentRoot, IEnumerable<string>? excludedFolders = null)
    {
        var root = Path.GetFullPath(contentRoot);
        var excluded = (excludedFolders ?? []).Select(folder => Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar).ToArray();
        var plans = new SortedDictionary<string, BundlePlan>(StringComparer.Ordinal);
        var bundleOfAsset = new Dictionary<string, string>(StringComparer.Ordinal);

        foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
        {
            if (excluded.Any(folder => file.StartsWith(folder, StringComparison.Ordinal)))
            {
                continue;
            }

            var path = Path.GetRelativePath(root, file).Replace(Path.DirectorySeparatorChar, '/');
            // The save converters' tables travel inside the game's assembly: conversion runs before any bundle loads.
            if (path.StartsWith(AssemblyContentFolder, StringComparison.Ordinal))
            {
                continue;
            }

            if (!AssetBundleArchive.IsSafeEntryPath(path))
            {
                throw new InvalidDataException("Content file '" + path + "' has a path that cannot go into a bundle");
            }

            var name = BundleNameOf(path);
            if (!plans.TryGetValue(name, out var plan))
            {
                plans.Add(name, plan = new BundlePlan(name));
            }

            plan.Files.Add(path);
            bundleOfAsset[AssetKeyOf(path)] = name;
        }

        foreach (var plan in plans.Values)
        {
            foreach (var path in plan.Files.Where(path => path.EndsWith(".json", StringComparison.Ordinal)))
            {
                foreach (var text in StringsOf(Path.Combine(root, path), path))
                {
                    if (bundleOfAsset.TryGetValue(text, out var other) && other != plan.Name)
                    {
                        plan.Dependencies.Add(other);
                    }
                }
            }
        }

        return [.. plans.Values];
    }

    /// <summary>The bundle a content file goes to; always a name the manifest accepts.</summary>
    public static string BundleNameOf(string contentPath) =>
        ContentBundles.TryGetBundleName(contentPath, out var name)
            ? name
            : throw new InvalidDataException("Content folder of '" + contentPath + "' gives no bundle name the manifest accepts");

    /// <summary>The path a data asset is loaded by: the content path without its extension.</summary>
    public static string AssetKeyOf(string contentPath)
    {
        var extension = Path.GetExtension(contentPath);
        return extension.Length == 0 ? contentPath : contentPath[..^extension.Length];
    }

    private static List<string> StringsOf(string file, string path)
    {
        var strings = new List<string>();
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            Collect(document.RootElement, strings);
        }
        catch (JsonException exception)
        {
            throw new InvalidDataException("Content file '" + path + "' is not valid JSON: " + exception.Message, exception);
        }

        return strings;
    }

    private static void Collect(JsonElement element, List<string> strings)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                strings.Add(element.GetString()!);
                break;
            case JsonValueKind.Object:
                foreach (var member in element.EnumerateObject())
                {
                    Collect(member.Value, strings);
                }

                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                {
                    Collect(item, strings);
                }

                break;
        }
    }
}
