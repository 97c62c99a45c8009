using System.Diagnostics;
using System.Runtime.CompilerServices;
using Sixfold.Desktop.Audio;
using Sixfold.Desktop.Drawing;
using Sixfold.Desktop.Loop;
using Sixfold.Desktop.Platform;
using Sixfold.Desktop.Settings;
using Sixfold.Engine;
using Sixfold.Game.Content;
using Sixfold.Game.Replays;
using Sixfold.Game.Scenes;
using Sixfold.Game.State;

namespace Sixfold.Desktop;

/// <summary>
/// The program a player starts. Order: command line, folders, log, settings, the display check, the services,
/// the game's statics reset, the runtime with its first scene, then the window loop. On the way out the store
/// is saved and its writes waited for. Nothing the player sees is a stack trace: a failure is one line saying
/// where its crash report is, the details go to the log and the report.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var sinceStart = Stopwatch.StartNew();
        CommandLine cli = CommandLine.Parse(args);
        if (cli.Help)
        {
            Console.WriteLine(BuildInfo.OfThisProgram.Line);
            Console.WriteLine(CommandLine.Usage);
            Console.WriteLine(DataFolders.Where);
            return 0;
        }
        if (cli.Version)
        {
            Console.WriteLine(BuildInfo.OfThisProgram.Line);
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
        Replay? replay = null;
        if (cli.Replay is { } replayFile && !TryReadReplay(replayFile, out replay, out string why))
        {
            Console.Error.WriteLine($"sixfold: the replay {replayFile} cannot be played: {why}");
            return 1;
        }
        Replay? race = null;
        if (cli.Race is { } raceFile && (!TryReadReplay(raceFile, out race, out string whyNot) || !race!.Recorded.Won))
        {
            Console.Error.WriteLine($"sixfold: the replay {raceFile} cannot be raced: {(race is { Recorded.Won: false } ? "it is no win" : whyNot)}");
            return 1;
        }
        // the first scene's pictures are painted from here on, while the folders, the services and the window are made
        var scenes = new GameScenes();
        int first = replay?.Start.Scene ?? race?.Start.Scene ?? FirstScene(cli);
        IPictureSource pictures = Pictures.ForGame();
        HashSet<string> firstPictures = SceneSprites.Of(scenes.Describe(first));
        // before the save is read the hero is not known: hero 0's looks, the rest is painted once it is
        SceneArt.Narrow(first, new[] { Sixfold.Game.Level.HeroTable.All[0] }, firstPictures);
        PaintJob painting = SpriteAtlas.StartPainting(pictures, firstPictures);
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
        log.Write(BuildInfo.OfThisProgram.Line);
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

        var running = new StrongBox<GameRuntime?>();
        // a failure on another thread ends the process: it leaves a report as well
        AppDomain.CurrentDomain.UnhandledException += (_, a) =>
        {
            if (a.ExceptionObject is Exception e) Crashed(e, folders, log, running.Value);
        };
        try
        {
            var playerOptions = new DesktopOptions(fileSettings, settings, settingsPath, log.Write);
            return Run(cli, folders, playerOptions, log, sinceStart, scenes, first, pictures, painting, running, replay, race);
        }
        catch (Exception e)
        {
            Crashed(e, folders, log, running.Value);
            return 1;
        }
    }

    /// <summary>The log gets the whole exception; the data folder a crash report; the player one line saying where it is.</summary>
    static void Crashed(Exception e, DataFolders folders, FileLog log, GameRuntime? runtime)
    {
        var now = DateTimeOffset.UtcNow;
        var place = new CrashReport.Place(runtime?.Scene.Index, runtime?.Frame);
        string[] secrets = SecretsOf(folders);
        string text = CrashReport.Compose(now, BuildInfo.OfThisProgram, e, log.Recent(), place, secrets);
        string? path = CrashReport.Write(folders.Data, now, text);
        log.Write(CrashReport.Clean($"the game stopped: {e}", secrets));
        string message = CrashReport.Clean(e.Message, secrets);
        Console.Error.WriteLine(path is null
            ? $"sixfold stopped: {message} (details in {log.Path})"
            : $"sixfold stopped: {message}; a crash report was written to {path}");
    }

    /// <summary>What a crash report must never show: the player's sign-in token for the leaderboard server.</summary>
    static string[] SecretsOf(DataFolders folders)
    {
        try
        {
            string path = Path.Combine(folders.Data, Sixfold.Engine.Online.ServerOnlineGameService.CredentialsFile);
            if (!File.Exists(path)) return Array.Empty<string>();
            if (!SaveFiles.TryText(File.ReadAllBytes(path), out ReadOnlyMemory<byte> text, out _)
                || !Sixfold.Engine.Json.JsonReader.TryParse(text, out var root, out _)) return Array.Empty<string>();
            // every token the file names, should it name one twice
            var tokens = new List<string>();
            foreach (var member in root.Members)
                if (member.TryName(out string name) && name == "Token" && member.Value.TryText(out string token) && token.Length > 0) tokens.Add(token);
            return tokens.ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Array.Empty<string>();
        }
    }

    /// <summary>A replay file this build can play, or why not.</summary>
    static bool TryReadReplay(string path, out Replay? replay, out string why)
    {
        replay = null;
        why = "";
        try
        {
            if (new FileInfo(path).Length > Replay.MaxFileLength) { why = "the file is too large to be a replay"; return false; }
            replay = Replay.Read(File.ReadAllBytes(path));
            why = ReplayCheck.WhyNotPlayable(replay, out _) ?? "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { why = e.Message; }
        catch (ReplayRefusedException e) { why = e.Message; }
        return why.Length == 0 && replay is not null;
    }

    /// <summary>--replay's viewer; with --race too, the watched run races that ghost (each restart again).</summary>
    static ReplayViewer Viewer(Replay replay, string title, Replay? race, CommandLine cli)
    {
        Action<GameRuntime>? prepare = race is null ? null : runtime =>
        {
            GameState.Of(runtime).Race.Arm(race, Path.GetFileNameWithoutExtension(cli.Race!));
            GameState.Of(runtime).Race.WaitForTrack(TimeSpan.FromSeconds(30));
        };
        return new ReplayViewer(ReplayRun.Start(replay, out _, prepare: prepare)!, title, standalone: true, prepare);
    }

    /// <summary>Fetches a server's kept replay off the main loop and asks for it to be shown once it is here (the window checks it first).</summary>
    static void FetchToWatch(IOnlineGameService service, string replayId, DesktopTheatre theatre, IPlatformLog log)
    {
        if (service is not IReplayDownloads { ServesReplays: true } downloads)
        {
            Refuse("it cannot be fetched: no leaderboard server is set (serverUrl)");
            return;
        }
        downloads.DownloadReplay(replayId, d =>
        {
            if (d.Bytes is { } bytes) theatre.Watch(bytes, "Replay " + replayId);
            else Refuse("it could not be fetched: " + d.Problem);
        });

        void Refuse(string why)
        {
            log.Write($"the replay {replayId} cannot be watched: {why}");
            theatre.Refuse(why);
        }
    }

    /// <summary>The splash, or the scene and level asked for; a level alone starts its world.</summary>
    static int FirstScene(CommandLine cli)
    {
        if (cli.Scene is int scene) return scene;
        return cli.Level is int l ? SceneIndex.WorldOf(l) ?? SceneIndex.Lab : SceneIndex.Splash;
    }

    /// <summary>How long the way out waits for the replays still being written.</summary>
    static readonly TimeSpan ReplayFlushLimit = TimeSpan.FromSeconds(10);

    static int Run(CommandLine cli, DataFolders folders, DesktopOptions playerOptions, FileLog log, Stopwatch sinceStart,
        GameScenes scenes, int first, IPictureSource pictures, PaintJob painting, StrongBox<GameRuntime?> running, Replay? replay, Replay? race)
    {
        string replaysFolder = Path.Combine(folders.Data, "replays");
        var theatre = new DesktopTheatre(replaysFolder, log);
        DesktopSettings settings = playerOptions.Current;
        // saves are written off the frame path; a capture run changes no save, and nor does a replay watched: its
        // gems and win are the recorded run's, not the player's
        using var store = new FilePrefsStore(DataFiles.StorePath(folders.Data), log,
            cli.IsCapture || replay is not null ? StoreWriting.Never : StoreWriting.InBackground);
        var shell = new DesktopShell(log, () => store);
        var options = new HostOptions
        {
            Settings = settings,
            Frames = cli.Frames,
            Screenshot = cli.Screenshot,
            RealTime = cli.RealTime,
            CrashAtFrame = TestHooks.CrashAtFrame(Environment.GetEnvironmentVariable),
            PlayerOptions = playerOptions,
            Keys = cli.Keys,
            // checked when read: a run of this build that can play
            Replay = replay is null ? null : Viewer(replay, Path.GetFileName(cli.Replay!), race, cli),
            Theatre = theatre,
        };
        using var audio = new RaylibAudio(log, settings.Volume);
        audio.SetVolumes(settings.Volume, settings.MusicVolume, settings.EffectsVolume);
        playerOptions.VolumesChanged = audio.SetVolumes;
        // a capture run changes no save and talks to no server
        using var online = OnlineChoice.Make(cli.IsCapture ? "" : settings.ServerUrl, folders.Data, log, writesFile: !cli.IsCapture);
        // every draw comes from the seeded generator: a replay shown starts from its own seed, and each attempt
        // recorded starts from a fresh one that its replay keeps, so the server and the viewer draw what the player drew
        var random = new SeededRandom(replay?.Start.Seed ?? Random.Shared.Next());
        int SeedOfAttempt()
        {
            int seed = Random.Shared.Next();
            random.Reseed(seed);
            return seed;
        }
        var services = new RuntimeServices(store, log, random, new SystemReachability(),
            online.Service, shell, audio, new GameClips())
        {
            Settings = new HostSettings { LeaderboardId = settings.LeaderboardId, StorePageLink = settings.StorePageLink },
            Options = playerOptions,
            Theatre = theatre,
        };
        var runtime = new GameRuntime(scenes, services);
        running.Value = runtime;
        runtime.SceneLoaded += _ => store.Save();
        if (cli.Level is int level) GameState.Of(runtime).Session.Level = level;   // before the first scene reads it
        // the mazes the player makes are kept in the data folder's mazes/ (a capture run's walk through the
        // editor saves there too, as its walk through Options writes the settings); the editor's check plays
        // them with the headless game's bot, on a thread of its own
        GameState.Of(runtime).Mazes = Sixfold.Game.Editor.MazeFolder.In(folders.Data);
        GameState.Of(runtime).Bot = new Sixfold.Bot.MazeBot();
        if (replay is not null)
        {
            RunState.Apply(runtime, replay.Start);
            GameState.Of(runtime).Times.KeepsBest = false;
        }
        if (race is not null && replay is null)
        {
            GameState game = GameState.Of(runtime);
            game.Session.Level = race.Start.Level;
            game.Race.Arm(race, Path.GetFileNameWithoutExtension(cli.Race!));
            // a capture shows the ghost from its first frame; a player's game does not wait for it
            if (cli.IsCapture && !game.Race.WaitForTrack(TimeSpan.FromSeconds(30))) log.Write("the ghost's run was not ready: " + (game.Race.Problem ?? "it took too long"));
        }
        if (cli.Watch is { } watchId) FetchToWatch(online.Service, watchId, theatre, log);
        else if (cli.WatchRefusal is { } badLink) theatre.Refuse(badLink);
        // every attempt at a level is kept in the data folder's replays/, except while one is shown or in a capture
        // run; the files are written by a thread of their own, never on the frame path
        AttemptRecorder? attempts = null;
        using ReplayWriter? replayWriter = replay is null && !cli.IsCapture
            ? new ReplayWriter(new ReplayFolder(Path.Combine(folders.Data, "replays"), log)) : null;
        if (replayWriter is not null)
        {
            attempts = new AttemptRecorder(runtime, SeedOfAttempt);
            attempts.Finished += replayWriter.Queue;
        }
        // a capture run keeps no attempts, but a try of a maze in the editor is recorded (in memory), so that its
        // win can be shared; made at the first try, so other capture runs are as they were
        else if (replay is null)
            runtime.SceneLoaded += scene =>
            {
                if (scene.Index == SceneIndex.Custom && attempts is null) attempts = new AttemptRecorder(runtime, SeedOfAttempt);
            };
        runtime.LoadSceneNow(first);
        using var window = new GameWindow(runtime, options, log, shell);
        window.Open(pictures, painting, audio);
        int code = window.Run(sinceStart);
        attempts?.Abandon();
        if (replayWriter is not null && !replayWriter.Flush(ReplayFlushLimit))
            log.Write($"{replayWriter.Waiting} replays were not written in {ReplayFlushLimit.TotalSeconds:0} s and are lost");
        store.Flush();
        runtime.Shutdown();
        log.Write(PeakMemory.Describe());
        return code;
    }
}
