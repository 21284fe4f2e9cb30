namespace Quillfen.ContentBuild;

/// <summary>Packs content/ into bundles with their manifest, flat for the game's packaged copy or in the content server's layout; or writes a code-built template as a file.</summary>
public static class Program
{
    public const int UsageError = 64;
    public const int DataError = 65;

    public static int Main(string[] args)
    {
        // "--make-intro DIR" draws the intro film into a content folder instead of packing one.
        if (args is ["--make-intro", var contentRoot])
        {
            IntroFilm.Make(contentRoot);
            Console.WriteLine("[ContentBuild] the intro film and its subtitles in " + contentRoot);
            return 0;
        }

        // "export-template SOURCE OUT" writes a code-built template as a template file instead of packing.
        if (args is [TemplateExportCommand.Name, ..])
        {
            return TemplateExportCommand.Run(args[1..], Console.Out, Console.Error);
        }

        ContentBuildOptions options;
        try
        {
            options = ContentBuildOptions.Parse(args);
        }
        catch (ArgumentException exception)
        {
            Console.Error.WriteLine(exception.Message);
            Console.Error.WriteLine(ContentBuildOptions.Usage);
            return UsageError;
        }

        try
        {
            var manifest = ContentBuilder.Build(options.ContentRoot, options.TargetFolder, options.ManifestFileName, options.ApplicationVersion, options.LastModifiedTimeUtc, options.Revision);
            Console.WriteLine("[ContentBuild] " + manifest.Count + " bundles and '" + options.ManifestFileName + "' in " + options.TargetFolder);
            return 0;
        }
        catch (Exception exception) when (exception is InvalidDataException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            // One line per fault, such as each level that cannot be played.
            foreach (var line in exception.Message.Split(Environment.NewLine))
            {
                Console.Error.WriteLine("[ContentBuild] " + line);
            }

            return DataError;
        }
    }
}
