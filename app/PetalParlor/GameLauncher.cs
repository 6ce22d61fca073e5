using Halvern;

namespace PetalParlor;

/// <summary>The command line's front door: checks the options and the data folder, runs a session, turns failures into exit codes.</summary>
public static class GameLauncher
{
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors) =>
        Run(args, output, errors, LogFile.OpenForAppend);

    /// <param name="openLog">Opens the log file for appending; tests pass one that fails.</param>
    internal static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors, Func<string, Stream> openLog)
    {
        var (options, problem) = CommandLine.Parse(args);
        if (options is null)
        {
            errors.WriteLine(problem);
            errors.WriteLine();
            errors.WriteLine(CommandLine.Usage);
            return ExitCodes.BadOptions;
        }
        if (options.Help)
        {
            output.WriteLine(CommandLine.Usage);
            return ExitCodes.Success;
        }
        if (options is { Headless: true, Frames: null, Autoplay: false })
        {
            errors.WriteLine("--headless runs no window, so it needs --frames N or --autoplay to know when to stop.");
            return ExitCodes.BadOptions;
        }

        var dataFolder = Path.GetFullPath(options.DataDir ?? DataFolder.Default());
        if (DataFolder.Prepare(dataFolder) is { } folderProblem)
        {
            errors.WriteLine(folderProblem);
            return ExitCodes.BadOptions;
        }

        // Taken before the log, the save and the caches are opened: a second copy must touch none of them.
        using var folderLock = DataFolderLock.TryTake(dataFolder);
        if (folderLock is null)
            return RefuseSecondCopy(options, dataFolder, errors);

        using var log = LogFile.Open(dataFolder, errors, openLog);
        try
        {
            var result = GameSession.Run(options, dataFolder, log, output);
            if (options.Report)
                output.WriteLine(GameReport.Json(result.Engine, result.Frames));
            return ExitCodes.Success;
        }
        catch (ConfigException error)
        {
            // The message names the file, the node and the fault: all a player or a packager needs.
            log.WriteCrash(error);
            errors.WriteLine(error.Message);
            return ExitCodes.BrokenConfiguration;
        }
        catch (Exception error)
        {
            var logged = log.WriteCrash(error);
            errors.WriteLine($"Petal Parlor stopped because of an error: {error.Message}");
            if (logged)
                errors.WriteLine($"The details are in {log.Path}");
            return ExitCodes.Crash;
        }
    }

    private static int RefuseSecondCopy(LaunchOptions options, string dataFolder, TextWriter errors)
    {
        var message = DataFolderLock.InUseMessage(dataFolder);
        // Printed first, so the reason is on record even where no window can open.
        errors.WriteLine(message);
        if (!options.Headless)
        {
            try
            {
                AlreadyRunningWindow.Show(message, options);
            }
            catch (Exception e)
            {
                // The refusal stands either way; a window that cannot say it only costs the picture.
                errors.WriteLine(e.Message);
            }
        }
        return ExitCodes.DataFolderInUse;
    }
}
