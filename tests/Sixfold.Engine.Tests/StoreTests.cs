using System.Diagnostics;
using Sixfold.Engine;

namespace Sixfold.Engine.Tests;

public sealed class StoreTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "sixfold-store-" + Guid.NewGuid().ToString("N"));
    readonly MemoryLog _log = new();

    public StoreTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        foreach (string f in Directory.EnumerateFiles(_dir, "*", SearchOption.AllDirectories)) File.SetAttributes(f, FileAttributes.Normal);
        Directory.Delete(_dir, recursive: true);
    }

    string StorePath => Path.Combine(_dir, "store.json");

    [Fact]
    public void ASaveWritesOnlyWhenAValueChangedAndTheValuesComeBack()
    {
        var s = new FilePrefsStore(StorePath, _log);
        s.SetInt("BTemx", 61);
        s.SetString("Name", "x");
        s.Save();
        s.SetInt("BTemx", 61);
        s.Save();
        Assert.Equal(1, s.Writes);
        s.SetInt("BTemx", 62);
        s.Save();
        Assert.Equal(2, s.Writes);
        var again = new FilePrefsStore(StorePath, _log);
        Assert.Equal(62, again.GetInt("BTemx"));
        Assert.Equal("x", again.GetString("Name"));
        Assert.False(again.HasKey("BTemX"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void TheFirstSaveOfAFreshInstallMakesTheMissingFolders()
    {
        string path = Path.Combine(_dir, "share", "sixfold", "store.json");
        var s = new FilePrefsStore(path, _log);
        Assert.False(s.HasKey("Gems"));
        s.SetInt("Gems", 25);
        s.Save();
        Assert.Equal(1, s.Writes);
        Assert.Equal(25, FilePrefsStore.ReadStored(path, "Gems"));
        Assert.Equal(25, new FilePrefsStore(path, _log).GetInt("Gems"));
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData("{\"Gems\": 15")]
    [InlineData("garbage \u0000\u0001")]
    [InlineData("[1,2,3]")]
    [InlineData("")]
    public void ABrokenFileIsKeptAsideAndTheBackupTakesOver(string broken)
    {
        var s = new FilePrefsStore(StorePath, _log);
        s.SetInt("Gems", 10);
        s.Save();
        s.SetInt("Gems", 20);
        s.Save(); // the .bak now holds 10
        File.WriteAllText(StorePath, broken);
        var loaded = new FilePrefsStore(StorePath, _log);
        Assert.Equal(10, loaded.GetInt("Gems"));
        string line = Assert.Single(_log.Lines);
        Assert.Contains("did not parse", line);
        Assert.Contains("backup", line);
        Assert.Single(Directory.GetFiles(_dir, "store.json.corrupt-*"));
    }

    [Fact]
    public void WithNoBackupABrokenFileGivesDefaults()
    {
        File.WriteAllText(StorePath, "{{{");
        var loaded = new FilePrefsStore(StorePath, _log);
        Assert.False(loaded.HasKey("Gems"));
        Assert.Contains("defaults", Assert.Single(_log.Lines));
    }

    [Fact]
    public void AnUnwritableFolderIsLoggedOnceAndTheValuesStayInMemory()
    {
        if (Environment.UserName == "root") return; // root writes anywhere; the rule cannot be shown as root
        string locked = Path.Combine(_dir, "locked");
        Directory.CreateDirectory(locked);
        File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            var s = new FilePrefsStore(Path.Combine(locked, "store.json"), _log);
            for (int i = 0; i < 5; i++) { s.SetInt("Gems", i); s.Save(); }
            Assert.Equal(4, s.GetInt("Gems"));
            Assert.Contains("cannot be written", Assert.Single(_log.Lines));
        }
        finally { File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute); }
    }

    [Fact]
    public void AFileInTheWayOfTheFolderIsLoggedOnce()
    {
        string blocker = Path.Combine(_dir, "blocker");
        File.WriteAllText(blocker, "a file where the folder should be");
        var s = new FilePrefsStore(Path.Combine(blocker, "store.json"), _log);
        for (int i = 0; i < 5; i++) { s.SetInt("Gems", i); s.Save(); }
        Assert.Equal(4, s.GetInt("Gems"));
        Assert.Contains("cannot be written", Assert.Single(_log.Lines));
    }

    [Fact]
    public void KillingTheProcessDuringSavesNeverLosesWhatWasSaved()
    {
        string probe = Path.Combine(AppContext.BaseDirectory, "Sixfold.StoreProbe.dll");
        var random = new Random(7);
        int lastConfirmed = 0;
        for (int round = 0; round < 40; round++)
        {
            var psi = new ProcessStartInfo("dotnet", new[] { probe, StorePath }) { RedirectStandardOutput = true };
            using var p = Process.Start(psi)!;
            int confirmed = lastConfirmed;
            int wanted = random.Next(1, 400);
            for (int lines = 0; lines < wanted; lines++)
            {
                string? line = p.StandardOutput.ReadLine();
                if (line is null) break;
                confirmed = int.Parse(line["saved ".Length..]);
            }
            p.Kill();
            p.WaitForExit();
            var store = new FilePrefsStore(StorePath, _log);
            int count = store.GetInt("Count");
            Assert.True(count >= confirmed, $"round {round}: the store holds {count}, but {confirmed} had been saved");
            Assert.Equal(count * 5, store.GetInt("Gems"));
            lastConfirmed = count;
        }
        Assert.Empty(_log.Lines);
    }
}
