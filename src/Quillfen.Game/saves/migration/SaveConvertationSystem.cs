using System.Globalization;
using Quillfen.Core.Build;
using Quillfen.Core.Files;
using Quillfen.Core.Nodes;
using Quillfen.Core.Saves;
using Quillfen.Frame.Injection;

namespace Quillfen.Saves;

/// <summary>
/// Brings the saves up to the application's version once, at start, before any group reads its file: every converter
/// above the save's version runs on the documents in memory, then the changed documents and the version stamp are
/// written as one replace, so a run is made whole or not at all.
/// </summary>
public sealed class SaveConvertationSystem : IInjectable, ISaveConvertation
{
    private const string VersionId = "version";
    private const SaveManager.Group VersionGroup = SaveManager.Group.Version;
    private const string NoSaveVersion = "0.0.0";

    private readonly string _applicationVersionText;
    private SaveManager? _saveManager;
    private IConvertersFactory? _convertersFactory;

    public SaveConvertationSystem()
        : this(ApplicationVersion.Current)
    {
    }

    /// <param name="applicationVersion">The version the saves are brought to, as the build stamps it.</param>
    public SaveConvertationSystem(string applicationVersion)
    {
        ArgumentNullException.ThrowIfNull(applicationVersion);
        _applicationVersionText = applicationVersion;
    }

    /// <summary>The folder, in the save folder, that keeps the files a conversion to <paramref name="version"/> replaces until it is made.</summary>
    public static string OriginalsFolderOf(Version version)
    {
        ArgumentNullException.ThrowIfNull(version);
        return "saves-before-" + version;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _saveManager = container.Resolve<SaveManager>();
        _convertersFactory = container.Resolve<IConvertersFactory>();
    }

    public void ConvertSaves(IReadOnlyList<SaveManager.Group> groups)
    {
        ArgumentNullException.ThrowIfNull(groups);
        var saveManager = SaveManager;
        var modified = new HashSet<SaveManager.Group>();
        var versionNode = ReadVersionNode(out var saveVersion, out var applicationVersion, null);
        if (CompareVersion(saveVersion, applicationVersion, isError: true) >= 0)
        {
            return;
        }

        var converters = ConvertersFactory.CreateConverters(saveVersion, applicationVersion).ToList();
        converters.Sort(SaveConvertersComparer.Instance);
        var nodesMap = new Dictionary<SaveManager.Group, DictionaryNode>();
        if (saveManager.HasFiles(null))
        {
            EngineLog.Info(
                string.Format(CultureInfo.InvariantCulture, "Converting saves for application version {0}. ", applicationVersion)
                + string.Format(CultureInfo.InvariantCulture, "Current save version is {0}.", saveVersion));
            foreach (var group in groups)
            {
                if (group != VersionGroup)
                {
                    nodesMap[group] = saveManager.Load(group, null) ?? new DictionaryNode();
                }
            }

            if (nodesMap.Count > 0)
            {
                // Every converter runs on the documents in memory; a throw here leaves every file as it was.
                foreach (var converter in converters)
                {
                    converter.ConvertSaves(nodesMap, modified);
                }
            }
        }

        versionNode.SetString(VersionId, applicationVersion.ToString());
        var documents = new List<KeyValuePair<SaveManager.Group, Node>>(modified.Count + 1);
        foreach (var group in modified)
        {
            if (nodesMap.TryGetValue(group, out var document))
            {
                documents.Add(new KeyValuePair<SaveManager.Group, Node>(group, document));
            }
        }

        // The stamp goes with the documents, so no start ever sees new documents under the old version or the reverse.
        documents.Add(new KeyValuePair<SaveManager.Group, Node>(VersionGroup, versionNode));
        saveManager.Save(documents, OriginalsFolderOf(applicationVersion));
        EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "New saves version is {0}.", applicationVersion));
    }

    public bool CheckSavesCompatible(IFileFolder folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ReadVersionNode(out var saveVersion, out var applicationVersion, folder);
        return CompareVersion(saveVersion, applicationVersion, isError: false) <= 0;
    }

    /// <summary>The version document of a folder (the save folder when null), made in memory as "0.0.0" when there is none.</summary>
    /// <exception cref="FormatException">A version text is not two to four dot-separated numbers.</exception>
    public DictionaryNode ReadVersionNode(out Version saveVersion, out Version applicationVersion, IFileFolder? folder)
    {
        var node = SaveManager.Load(VersionGroup, folder);
        if (node is null)
        {
            node = new DictionaryNode();
            node.SetString(VersionId, NoSaveVersion);
        }

        saveVersion = Version.Parse(node.GetString(VersionId));
        applicationVersion = Version.Parse(_applicationVersionText);
        return node;
    }

    /// <summary><see cref="CompareVersions"/>, logging when the save is the newer one (an error at start, information for the cloud).</summary>
    public static int CompareVersion(Version saveVersion, Version applicationVersion, bool isError)
    {
        var comparison = CompareVersions(saveVersion, applicationVersion);
        if (comparison > 0)
        {
            var message = string.Format(
                CultureInfo.InvariantCulture,
                "Found saves with higher version: saves from {0}, application is {1}",
                saveVersion,
                applicationVersion);
            if (isError)
            {
                EngineLog.Error(message);
            }
            else
            {
                EngineLog.Info(message);
            }
        }

        return comparison;
    }

    /// <summary>1, 0 or -1 by major, minor and build; the revision takes no part, and a missing build is below any given one.</summary>
    public static int CompareVersions(Version first, Version second)
    {
        ArgumentNullException.ThrowIfNull(first);
        ArgumentNullException.ThrowIfNull(second);
        var comparison = first.Major.CompareTo(second.Major);
        if (comparison == 0)
        {
            comparison = first.Minor.CompareTo(second.Minor);
        }

        if (comparison == 0)
        {
            comparison = first.Build.CompareTo(second.Build);
        }

        return Math.Sign(comparison);
    }

    private SaveManager SaveManager =>
        _saveManager ?? throw new InvalidOperationException("[Saves] The save conversion is not injected.");

    private IConvertersFactory ConvertersFactory =>
        _convertersFactory ?? throw new InvalidOperationException("[Saves] The save conversion is not injected.");
}
