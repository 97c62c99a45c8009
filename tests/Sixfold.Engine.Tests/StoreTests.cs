/*
 * Exercises FilePrefsStore against real files on disk: loading, saving, backups, temporary files,
 * logging and writing in the background. xUnit builds a new instance of the class for each test
 * case, so each case has its own folder and its own MemoryLog, and Dispose removes the folder
 * afterwards. Most tests put bytes at StorePath, construct a store (construction does the
 * loading), change values, save, and then look at the disk through a second store or ReadStored.
 * The number of log lines is checked as strictly as the values. The last test uses a separate
 * process and kills it during its saves.
 */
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
        // Attributes go back to Normal first, because on Windows a read-only file makes the
        // recursive delete throw.
        foreach (string f in Directory.EnumerateFiles(_dir, "*", SearchOption.AllDirectories)) File.SetAttributes(f, FileAttributes.Normal);
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// The store's companion files sit beside this one, with a suffix added to its full name: .bak,
    /// .tmp and .corrupt-*.
    /// </summary>
    string StorePath => Path.Combine(_dir, "store.json");

    [Fact]
    public void ASaveWritesOnlyWhenAValueChangedAndTheValuesComeBack()
    {
        var s = new FilePrefsStore(StorePath, _log);
        s.SetInt("BTemx", 61);
        s.SetString("Name", "x");
        s.Save();
        // Setting 61 again changes nothing, so the second Save leaves Writes at 1; only the change
        // to 62 raises it to 2.
        s.SetInt("BTemx", 61);
        s.Save();
        Assert.Equal(1, s.Writes);
        s.SetInt("BTemx", 62);
        s.Save();
        Assert.Equal(2, s.Writes);
        // A second store has only the file to go by, so these reads prove what reached the disk
        // and not what the first store remembers.
        var again = new FilePrefsStore(StorePath, _log);
        Assert.Equal(62, again.GetInt("BTemx"));
        Assert.Equal("x", again.GetString("Name"));
        // Keys are case-sensitive: this one differs from the stored key only in its last letter.
        Assert.False(again.HasKey("BTemX"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void TheFirstSaveOfAFreshInstallMakesTheMissingFolders()
    {
        string path = Path.Combine(_dir, "share", "sixfold", "store.json");
        var s = new FilePrefsStore(path, _log);
        // A missing file under missing folders counts as an empty store, not as an error, so
        // nothing may be logged.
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
    [InlineData("{\"Gems\": 15, \"Name\": \"caf\u00e9\"}")]   // written as Latin-1 below: one byte that is not UTF-8
    public void ABrokenFileIsKeptAsideAndTheBackupTakesOver(string broken)
    {
        var s = new FilePrefsStore(StorePath, _log);
        // Different numbers tell the sources apart: 20 is in the file that gets overwritten, 10 in
        // the backup, and 15 in some of the broken texts. Reading 10 below therefore rules out a
        // partial parse.
        s.SetInt("Gems", 10);
        s.Save();
        s.SetInt("Gems", 20);
        s.Save(); // the .bak now holds 10
        // Latin-1 turns each character into one byte, so the accented letter becomes a lone 0xE9,
        // which is invalid UTF-8 before a quote. WriteAllText would encode it as two valid bytes,
        // and that case would load normally.
        File.WriteAllBytes(StorePath, System.Text.Encoding.Latin1.GetBytes(broken));
        var loaded = new FilePrefsStore(StorePath, _log);
        Assert.Equal(10, loaded.GetInt("Gems"));
        string line = Assert.Single(_log.Lines);
        Assert.Contains("did not parse", line);
        Assert.Contains("backup", line);
        string aside = Assert.Single(Directory.GetFiles(_dir, "store.json.corrupt-*"));
        // Compared as bytes, since decoding invalid text could hide a difference.
        Assert.Equal(System.Text.Encoding.Latin1.GetBytes(broken), File.ReadAllBytes(aside));
    }

    // each value beside two good ones: a bad one is dropped and named, the good ones and the others are kept
    [Theory]
    [InlineData("4321.0", null, true)]
    [InlineData("true", null, true)]
    [InlineData("null", null, true)]
    [InlineData("2147483648", null, true)]
    [InlineData("-2147483649", null, true)]
    [InlineData("[4321]", null, true)]
    [InlineData("{\"n\": 4321}", null, true)]
    [InlineData("2147483647", 2147483647, false)]
    [InlineData("-2147483648", -2147483648, false)]
    [InlineData("\"4321\"", 4321, false)]            // a hand-edited number in quotes means that number
    [InlineData("\" 4321 \"", 4321, false)]
    [InlineData("\"lots\"", null, true)]
    [InlineData("\"4321.5\"", null, true)]
    [InlineData("\"\\ud800\"", null, true)]        // half of a surrogate pair: no text at all
    public void EachValueIsReadAloneAndABadOneIsNamedAndTakesItsDefault(string gems, int? read, bool named)
    {
        // With two dollar signs single braces are literal and only the doubled ones are filled in,
        // so the case's text lands in the JSON raw, with its own quotes if it has them.
        File.WriteAllText(StorePath, $$"""{ "WinsN": 3, "Gems": {{gems}}, "Unknown": "kept" }""");
        var s = new FilePrefsStore(StorePath, _log);
        // Asking with two fallbacks shows that a bad value is absent and not stored as 0: the
        // first call gives 0 and the second -1. A good value such as 4321 comes back from both.
        Assert.Equal(read ?? 0, s.GetInt("Gems"));
        Assert.Equal(read ?? -1, s.GetInt("Gems", -1));
        Assert.Equal(3, s.GetInt("WinsN"));
        Assert.Equal("kept", s.GetString("Unknown"));
        if (named) Assert.Contains("Gems", Assert.Single(_log.Lines));
        else Assert.Empty(_log.Lines);
        // One bad value does not make the whole file corrupt, so nothing is set aside.
        Assert.Empty(Directory.GetFiles(_dir, "store.json.corrupt-*"));
        // a save keeps the others as they were
        s.SetInt("WinsN", 4);
        s.Save();
        var again = new FilePrefsStore(StorePath, new MemoryLog());
        Assert.Equal((4, "kept"), (again.GetInt("WinsN"), again.GetString("Unknown")));
    }

    [Fact]
    public void SeveralBadValuesAreNamedInOneLine()
    {
        File.WriteAllText(StorePath, """{ "Gems": 4321.0, "WinsN": 3, "X": true, "Y": null }""");
        var s = new FilePrefsStore(StorePath, _log);
        string line = Assert.Single(_log.Lines);
        // The line quotes each value as it was written: 4321.0 keeps its ending, which shows why
        // it was not taken as an integer.
        foreach (string part in new[] { "Gems (4321.0)", "X (true)", "Y (null)" }) Assert.Contains(part, line);
        Assert.Equal(3, s.GetInt("WinsN"));
    }

    [Fact]
    public void AByteOrderMarkIsAccepted()
    {
        // The mark is written as its three raw bytes, followed by UTF-8 text. The accented letter
        // checks that the text after the mark is still decoded as UTF-8.
        File.WriteAllBytes(StorePath, [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes("{ \"Gems\": 40, \"Name\": \"caf\u00e9\" }")]);
        var s = new FilePrefsStore(StorePath, _log);
        Assert.Equal((40, "caf\u00e9"), (s.GetInt("Gems"), s.GetString("Name")));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void SavesInTheBackgroundAreCoalescedToTheLatestAndAllOnDiskAfterFlush()
    {
        const int saves = 400;
        using (var s = new FilePrefsStore(StorePath, _log, StoreWriting.InBackground))
        {
            // big enough that a write takes far longer than a save call
            s.SetString("Padding", new string('x', 1 << 20));
            for (int i = 1; i <= saves; i++)
            {
                s.SetInt("Gems", i);
                s.Save();
            }
            s.Flush();
            // ReadStored takes the value from the file, so it shows that Flush waited for the
            // newest save, number 400, and not just for some earlier write.
            Assert.Equal(saves, FilePrefsStore.ReadStored(StorePath, "Gems"));
            // How many saves merge depends on timing, so the bound is loose: at most 400 / 4 = 100
            // writes for 400 saves.
            Assert.InRange(s.Writes, 1, saves / 4);
            s.SetInt("Gems", saves + 1);
            s.Save();
        }
        // disposing waits for the save made before it
        Assert.Equal(saves + 1, FilePrefsStore.ReadStored(StorePath, "Gems"));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void AStoreThatNeverWritesLeavesEveryFileAsItWas()
    {
        // Each file here is one that a writing store would act on: a broken main file to set
        // aside, a backup to load from and a stale temporary file to delete.
        File.WriteAllText(StorePath, "{ broken");
        File.WriteAllText(StorePath + ".bak", "{ \"Gems\": 10 }");
        File.WriteAllText(StorePath + ".0a1b.tmp", "left by a kill");
        // Maps each path to its bytes, so the comparison at the end catches a file that was added,
        // removed or changed.
        var before = Directory.GetFiles(_dir).ToDictionary(f => f, File.ReadAllBytes);
        var s = new FilePrefsStore(StorePath, _log, StoreWriting.Never);
        Assert.Equal(10, s.GetInt("Gems"));
        s.SetInt("Gems", 11);
        s.Save();
        s.Flush();
        Assert.Equal(0, s.Writes);
        Assert.Equal(before, Directory.GetFiles(_dir).ToDictionary(f => f, File.ReadAllBytes));
    }

    [Fact]
    public void AFolderWhereTheFileBelongsIsNamedAndLeavesNoTemporaryFile()
    {
        Directory.CreateDirectory(StorePath);
        var s = new FilePrefsStore(StorePath, _log);
        s.SetInt("Gems", 5);
        s.Save();
        Assert.Contains("is a folder", Assert.Single(_log.Lines));
        // The failed save does not take the value out of memory.
        Assert.Equal(5, s.GetInt("Gems"));
        // GetFileSystemEntries lists folders as well as files, so the blocking folder must be the
        // sole entry; a leftover temporary file would be a second one.
        Assert.Equal(new[] { StorePath }, Directory.GetFileSystemEntries(_dir));
    }

    [Fact]
    public void StaleTemporaryFilesAreClearedAtStartAndNothingElse()
    {
        File.WriteAllText(StorePath, "{ \"Gems\": 7 }");
        // Both forms must go: the store's name followed directly by .tmp, and the one with a part
        // in between. The kept files each miss one half of that pattern: two do not end in .tmp,
        // and the third belongs to another name.
        string[] stale = { StorePath + ".tmp", StorePath + ".3f2a9c.tmp" };
        string[] kept = { StorePath + ".corrupt-20260101-000000", StorePath + ".bak", Path.Combine(_dir, "other.json.tmp") };
        foreach (string f in stale.Concat(kept)) File.WriteAllText(f, "x");
        var s = new FilePrefsStore(StorePath, _log);
        Assert.Equal(7, s.GetInt("Gems"));
        Assert.All(stale, f => Assert.False(File.Exists(f), f));
        Assert.All(kept, f => Assert.True(File.Exists(f), f));
        Assert.Contains("removed 2 temporary", Assert.Single(_log.Lines));
    }

    [Fact]
    public void WithNoBackupABrokenFileGivesDefaults()
    {
        File.WriteAllText(StorePath, "{{{");
        var loaded = new FilePrefsStore(StorePath, _log);
        // HasKey tells a missing key from a stored 0, which GetInt with its usual fallback could
        // not.
        Assert.False(loaded.HasKey("Gems"));
        Assert.Contains("defaults", Assert.Single(_log.Lines));
    }

    [Fact]
    public void AnUnwritableFolderIsLoggedOnceAndTheValuesStayInMemory()
    {
        if (Environment.UserName == "root") return; // root writes anywhere; the rule cannot be shown as root
        string locked = Path.Combine(_dir, "locked");
        Directory.CreateDirectory(locked);
        // Read and execute without write: the folder can be entered and listed, but no file can be
        // created in it.
        File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            var s = new FilePrefsStore(Path.Combine(locked, "store.json"), _log);
            // Five saves fail, yet one log line is expected, and the last value set, 4, must still
            // be readable.
            for (int i = 0; i < 5; i++) { s.SetInt("Gems", i); s.Save(); }
            Assert.Equal(4, s.GetInt("Gems"));
            Assert.Contains("cannot be written", Assert.Single(_log.Lines));
        }
        finally { File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute); }
    }

    [Theory]
    [InlineData(StoreWriting.Now)]
    [InlineData(StoreWriting.InBackground)]
    public void AFileInTheWayOfTheFolderIsLoggedOnce(StoreWriting writing)
    {
        // An ordinary file stands where the path needs a folder, so the folder cannot be created.
        string blocker = Path.Combine(_dir, "blocker");
        File.WriteAllText(blocker, "a file where the folder should be");
        using var s = new FilePrefsStore(Path.Combine(blocker, "store.json"), _log, writing);
        // Flushing after each save makes the background writer deal with the saves one by one.
        // Without it the five could merge into a single attempt, and a single log line would prove
        // nothing.
        for (int i = 0; i < 5; i++) { s.SetInt("Gems", i); s.Save(); s.Flush(); }
        Assert.Equal(4, s.GetInt("Gems"));
        Assert.Contains("cannot be written", Assert.Single(_log.Lines));
    }

    [Fact]
    public void KillingTheProcessDuringSavesNeverLosesWhatWasSaved()
    {
        string probe = Path.Combine(AppContext.BaseDirectory, "Sixfold.StoreProbe.dll");
        // The fixed seed repeats the same line counts on each run, though the exact moment of a
        // kill still varies with timing.
        var random = new Random(7);
        // The store file stays from round to round, so each round must hold at least what the
        // round before was found to hold.
        int lastConfirmed = 0;
        for (int round = 0; round < 40; round++)
        {
            var psi = new ProcessStartInfo("dotnet", new[] { probe, StorePath }) { RedirectStandardOutput = true };
            using var p = Process.Start(psi)!;
            int confirmed = lastConfirmed;
            // The upper bound is exclusive, so 1 to 399 lines are read before the kill.
            int wanted = random.Next(1, 400);
            for (int lines = 0; lines < wanted; lines++)
            {
                string? line = p.StandardOutput.ReadLine();
                // Null means the probe closed its output; what was confirmed until then still
                // counts.
                if (line is null) break;
                // A line such as "saved 12" gives 12, the highest count known to be saved so far.
                confirmed = int.Parse(line["saved ".Length..]);
            }
            // The probe keeps running while its lines are read, so the kill can land at any point
            // of a save, and lines may still be unread. That is why the stored count may exceed
            // the confirmed one but not fall below it.
            p.Kill();
            p.WaitForExit();
            var store = new FilePrefsStore(StorePath, _log);
            // a kill in the middle of a write leaves its temporary file; the next start clears it
            Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
            int count = store.GetInt("Count");
            Assert.True(count >= confirmed, $"round {round}: the store holds {count}, but {confirmed} had been saved");
            // The two values must come from the same save: a Count of 12 needs Gems of 60. A mix
            // of an older and a newer save would break the ratio.
            Assert.Equal(count * 5, store.GetInt("Gems"));
            lastConfirmed = count;
        }
        // Clearing a leftover temporary file is the one message allowed; a parse failure or a fall
        // back to the backup would log a different line and fail here.
        Assert.All(_log.Lines, l => Assert.StartsWith("removed 1 temporary file(s)", l));
    }
}
