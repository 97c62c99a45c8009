using System.Diagnostics;
using Sixfold.Desktop.Audio;
using Sixfold.Desktop.Drawing;
using Sixfold.Desktop.Loop;
using Sixfold.Desktop.Platform;
using Sixfold.Desktop.Settings;
using Sixfold.Engine;
using Sixfold.Game.Content;
using Sixfold.Game.Scenes;
using Sixfold.Game.State;

namespace Sixfold.Desktop;

/// <summary>
/// The program a player starts. Order: command line, folders, log, settings, the display check, the services,
/// the game's statics reset, the runtime with its first scene, then the window loop. On the way out the store
/// is saved and its writes waited for. Nothing the player sees is a stack trace: a failure is one line, the
/// details go to the log.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var sinceStart = Stopwatch.StartNew();
        CommandLine cli = CommandLine.Parse(args);
        if (cli.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        // a bad capture request stops here, before any window, so a script waiting on it learns why at once
        if (cli.Refusals.Count > 0)
        {
            foreach (string r in cli.Refusals) Console.Error.WriteLine("sixfold: " + r);
            return 2;
        }
        if (Display.Missing(Environment.GetEnvironmentVariable, OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return 1;
        }
        // the first scene's pictures are painted from here on, while the folders, the services and the window are made
        var scenes = new GameScenes();
        int first = FirstScene(cli);
        IPictureSource pictures = Pictures.ForGame();
        PaintJob painting = SpriteAtlas.StartPainting(pictures, SceneSprites.Of(scenes.Describe(first)));
        DataFolders folders = DataFolders.ForThisMachine(cli.DataDirectory);
        folders.Create();
        // before the log is touched: a second copy would move the first one's log aside
        using DataFolderLock? oneCopy = DataFolderLock.Take(folders.Data, out string? lockProblem);
        if (oneCopy is null)
        {
            Console.Error.WriteLine($"sixfold: the game is already running on the data folder {folders.Data}");
            return 1;
        }
        // Raylib writes its F12 screenshots into the working folder: make that the data folder
        try { Directory.SetCurrentDirectory(folders.Data); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        using var log = new FileLog(folders.State) { Echo = cli.Frames is not null };
        var messages = new List<string>(cli.Messages);
        if (lockProblem is not null) messages.Add(lockProblem);
        string settingsPath = Path.Combine(folders.Config, SettingsFile.FileName);
        DesktopSettings fileSettings = SettingsFile.Read(settingsPath, messages);
        DesktopSettings settings = cli.Apply(fileSettings);
        foreach (string m in messages)
        {
            Console.Error.WriteLine("sixfold: " + m);
            if (!log.Echo) log.Write(m);
        }

        try
        {
            var playerOptions = new DesktopOptions(fileSettings, settings, settingsPath, log.Write);
            return Run(cli, folders, playerOptions, log, sinceStart, scenes, first, pictures, painting);
        }
        catch (Exception e)
        {
            log.Write($"the game stopped: {e}");
            Console.Error.WriteLine($"sixfold stopped: {e.Message} (details in {log.Path})");
            return 1;
        }
    }

    /// <summary>The splash, or the scene and level asked for; a level alone starts its world.</summary>
    static int FirstScene(CommandLine cli)
    {
        if (cli.Scene is int scene) return scene;
        return cli.Level is int l ? SceneIndex.WorldOf(l) ?? SceneIndex.Lab : SceneIndex.Splash;
    }

    static int Run(CommandLine cli, DataFolders folders, DesktopOptions playerOptions, FileLog log, Stopwatch sinceStart,
        GameScenes scenes, int first, IPictureSource pictures, PaintJob painting)
    {
        DesktopSettings settings = playerOptions.Current;
        // saves are written off the frame path; a capture run changes no save
        using var store = new FilePrefsStore(DataFiles.StorePath(folders.Data), log, cli.IsCapture ? StoreWriting.Never : StoreWriting.InBackground);
        var shell = new DesktopShell(log, () => store);
        var options = new HostOptions
        {
            Settings = settings,
            Frames = cli.Frames,
            Screenshot = cli.Screenshot,
            RealTime = cli.RealTime,
            PlayerOptions = playerOptions,
            Keys = cli.Keys,
        };
        using var audio = new RaylibAudio(log, settings.Volume);
        audio.SetVolumes(settings.Volume, settings.MusicVolume, settings.EffectsVolume);
        playerOptions.VolumesChanged = audio.SetVolumes;
        // a capture run changes no save and talks to no server
        using var online = OnlineChoice.Make(cli.IsCapture ? "" : settings.ServerUrl, folders.Data, log, writesFile: !cli.IsCapture);
        var services = new RuntimeServices(store, log, new SystemRandom(), new SystemReachability(),
            online.Service, shell, audio, new GameClips())
        {
            Settings = new HostSettings { LeaderboardId = settings.LeaderboardId, StorePageLink = settings.StorePageLink },
            Options = playerOptions,
        };
        GameStatics.ResetAll();
        var runtime = new GameRuntime(scenes, services);
        runtime.SceneLoaded += _ => store.Save();
        if (cli.Level is int level) LevelsScript.lvl = level;   // after the reset, before the scene reads it
        runtime.LoadSceneNow(first);
        using var window = new GameWindow(runtime, options, log, shell);
        window.Open(pictures, painting, audio);
        int code = window.Run(sinceStart);
        store.Flush();
        runtime.Shutdown();
        log.Write(PeakMemory.Describe());
        return code;
    }
}
