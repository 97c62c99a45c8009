/*
 * Tests the crash report from two sides. The theory feeds single texts to CrashReport.Clean and
 * compares the result, while the other test makes the real program crash on a virtual display and
 * reads what it left in the data folder, on stderr and in the log. The planted secrets and the
 * private folder name are what tie the checks together: each is put in before the run and searched
 * for after it.
 */
using Sixfold.Desktop.Platform;
using Xunit.Abstractions;

namespace Sixfold.Desktop.Tests;

/// <summary>A crash leaves a report in the data folder that helps and gives nothing away.</summary>
public sealed class CrashReportTests
{
    readonly ITestOutputHelper _out;
    public CrashReportTests(ITestOutputHelper output) => _out = output;

    [Theory]
    [InlineData("could not open /home/ana/.local/share/sixfold/store.json now", "could not open store.json now")]
    [InlineData("at Sixfold.X.Run() in /work/build/src/Sixfold.Desktop/Loop/GameWindow.cs:line 110", "at Sixfold.X.Run() in GameWindow.cs:line 110")]
    [InlineData(@"denied: 'C:\Users\ana\AppData\Local\Sixfold\store.json'", "denied: 'store.json'")]
    [InlineData("folder (/home/ana/.config/sixfold/) is read-only", "folder (sixfold) is read-only")]
    [InlineData("sign-in failed: token=eyJhbGciOi.x-y_z; retry", "sign-in failed: token=[removed]; retry")]
    [InlineData("Authorization: Bearer abc.def.ghi sent", "Authorization: Bearer [removed] sent")]
    [InlineData("{\"password\": \"hunter22\"}", "{\"password\": \"[removed]\"}")]
    [InlineData("the player's key K3Y-9911 was refused", "the player's key [removed] was refused")]
    [InlineData("ratio 3/4 and a/b stay", "ratio 3/4 and a/b stay")]
    public void Paths_are_cut_to_their_last_part_and_secrets_blanked(string text, string cleaned)
    {
        // The second argument lists secrets known by value. K3Y-9911 has no label such as token=
        // beside it, so only that list can get it removed.
        Assert.Equal(cleaned, CrashReport.Clean(text, new[] { "K3Y-9911" }));
    }

    [Fact]
    public void A_crash_in_the_loop_writes_a_report_tells_where_it_is_and_exits_non_zero()
    {
        using VirtualDisplay? display = VirtualDisplay.Start();
        if (display is null) { _out.WriteLine("skipped: Xvfb is not installed (or would not start)"); return; }
        // the data folder sits under a parent whose name must not reach the report
        string parent = Path.Combine(Path.GetTempPath(), "sixfold-private-" + Guid.NewGuid().ToString("N"));
        string data = Path.Combine(parent, "data");
        try
        {
            // the player's leaderboard sign-in, as the online client keeps it; its token must never reach the report
            Directory.CreateDirectory(data);
            // The crash message below repeats this token without a label, so blanking it takes
            // knowing the value itself, not just spotting a pattern.
            File.WriteAllText(Path.Combine(data, Sixfold.Engine.Online.ServerOnlineGameService.CredentialsFile),
                "{\"Server\":\"http://127.0.0.1:9\",\"PlayerId\":\"p1\",\"Token\":\"Kept-Sign-In-77QX\",\"Name\":\"Player-1\"}");
            // One message carries three things to clean: the full path of the data folder, a
            // labelled token and the bare sign-in token.
            var hook = new Dictionary<string, string>
            {
                ["SIXFOLD_TEST_CRASH_AT_FRAME"] = "40",
                ["SIXFOLD_TEST_CRASH_MESSAGE"] = $"the store at {data}/store.json said token=s3cr3t-t0ken, and Kept-Sign-In-77QX was refused",
            };
            var (code, _, err) = GameProcess.Run(display.Name, new[] { "--data-dir", data }, TimeSpan.FromSeconds(90), hook);
            Assert.NotEqual(0, code);
            // If the crashes folder was never made, this call throws, which fails the test just as
            // an empty folder does in the next line.
            string[] reports = Directory.GetFiles(Path.Combine(data, "crashes"));
            string report = File.ReadAllText(Assert.Single(reports));
            _out.WriteLine(report);
            Assert.Contains("Sixfold crash report", report);
            Assert.Matches(@"version: Sixfold \d+\.\d+\.\d+", report);
            Assert.Contains("InvalidOperationException", report);
            Assert.Contains("at Sixfold.Desktop.Loop.GameWindow.Run", report);   // the stack
            // The crash is asked for at frame 40; the pattern leaves room for a report that counts
            // a few frames further.
            Assert.Matches(@"scene: \d, frame: 4\d", report);
            Assert.Contains("first frame drawn", report);                         // the log's last lines
            Assert.DoesNotContain("s3cr3t-t0ken", report);
            Assert.DoesNotContain("Kept-Sign-In-77QX", report);
            Assert.DoesNotContain(parent, report);
            // The check before looks for the whole path; this one also catches the folder's name
            // left over from a path that was only partly cut.
            Assert.DoesNotContain("sixfold-private-", report);
            // one line to the player, naming the report; no stack on the terminal
            string line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("crash report"));
            // The terminal line does give the full path, unlike the report, because the player
            // needs it to find the file.
            Assert.Contains(reports[0], line);
            Assert.DoesNotContain("s3cr3t-t0ken", err);
            Assert.DoesNotContain("Kept-Sign-In-77QX", err);
            Assert.DoesNotContain("   at ", err);
            // The log is a separate way out for the same message, so it is searched as well.
            Assert.DoesNotContain("s3cr3t-t0ken", File.ReadAllText(Path.Combine(data, "sixfold.log")));
        }
        finally
        {
            // Deleting the parent takes the data folder with it; the check keeps a failure before
            // the folder was made from being hidden by a second exception.
            if (Directory.Exists(parent)) Directory.Delete(parent, true);
        }
    }
}
