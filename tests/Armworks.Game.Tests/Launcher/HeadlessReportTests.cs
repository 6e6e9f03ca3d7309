/*
 * Runs the built executable as a child process and asserts on the JSON report it writes at exit.
 * Play is the path the tests share: it finds the executable, passes the folder, length and
 * settings, and returns the report's root. The long test launches twice on one folder, so the
 * second run has to load what the first saved; the other two point the game at a local time
 * service, one that answers late and one that is not there. The folders are temporary and deleted
 * in the finally blocks.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using Armworks.Game.Tests.Support;

namespace Armworks.Game.Tests.Launcher;

/// <summary>The executable played by its bot without a window, read through its exit report.</summary>
[Collection(WallClockCollection.Name)]
public class HeadlessReportTests
{
    /// <summary>
    /// Fails on a non-zero exit before the report is read, so the process's own output explains the
    /// failure. The save lives in dataDir, so a second call with the same folder continues that
    /// game.
    /// </summary>
    private static JsonElement Play(string dataDir, double seconds, params string[] settings)
    {
        var exe = BuiltExecutable.Find();
        Assert.True(exe != null, "the executable was not built beside the tests");
        var report = Path.Combine(dataDir, "report.json");
        // The invariant culture keeps a fraction readable under any locale: 0.5 must not become
        // 0,5.
        string[] arguments = [exe!, "--headless", "--autoplay", "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", dataDir, "--report", report];
        // The program started is dotnet, with the executable's path as its first argument. Each
        // setting gets its own flag: A=1 and B=2 become --set A=1 --set B=2.
        var (exit, stdout, stderr) = BuiltExecutable.Run("dotnet",
            arguments.Concat(settings.SelectMany(s => new[] { "--set", s })), TimeSpan.FromSeconds(120));
        Assert.True(exit == 0, $"exit code {exit}: {stderr}{stdout}");
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        // Clone detaches the root from the document, which is disposed on return; reading an
        // uncloned element after that would throw.
        return doc.RootElement.Clone();
    }

    [Fact]
    public void The_bot_opens_the_second_floor_and_a_second_launch_plays_on_from_the_save()
    {
        var dir = Directory.CreateTempSubdirectory("armworks-headless-");
        try
        {
            var first = Play(dir.FullName, 200);
            Assert.Equal("MainGame", first.GetProperty("activeScene").GetString());
            Assert.Equal(0, first.GetProperty("errors").GetInt32());
            Assert.Equal(1, first.GetProperty("launches").GetInt64());
            Assert.Equal(28, first.GetProperty("masterTables").EnumerateObject().Count());
            Assert.True(first.GetProperty("textCount").GetInt32() > 0);
            var stored = first.GetProperty("storedKeys").EnumerateArray().Select(k => k.GetString()!).ToList();
            foreach (var stage in Enumerable.Range(1, 5))
                Assert.Contains($"StageID{stage}_StageData", stored);

            var milestones = first.GetProperty("milestones");
            Assert.InRange(milestones.GetProperty("firstSale").GetDouble(), 0.1, 30);
            Assert.InRange(milestones.GetProperty("floorOpened").GetProperty("2").GetDouble(), 1, 180);
            var floors = first.GetProperty("floorsOpen").GetInt32();
            Assert.True(floors >= 2);
            Assert.Equal(floors, first.GetProperty("levels").GetProperty("mine").GetArrayLength());
            Assert.True(first.GetProperty("sales").GetInt64() > 0);
            Assert.True(first.GetProperty("autoplay").GetProperty("taps").GetInt32() > 0);
            // The bot hires managers once the second floor is open; the roster shows in the report.
            var admins = first.GetProperty("admins");
            // Sequences are compared in order, so both parts must list the three kinds exactly in
            // this order.
            foreach (var part in new[] { "hired", "assigned" })
                Assert.Equal(["Sell", "Transport", "Mine"], admins.GetProperty(part).EnumerateObject().Select(p => p.Name));
            var hired = admins.GetProperty("hired").EnumerateObject().Sum(p => p.Value.GetInt32());
            // Holds whether or not the bot got as far as hiring: with nobody hired the milestone
            // must not be a number, with one or more it must be. The next check ties the automated
            // flag to its milestone in the same way.
            Assert.Equal(hired > 0, milestones.GetProperty("firstAdmin").ValueKind == System.Text.Json.JsonValueKind.Number);
            Assert.Equal(admins.GetProperty("automated").GetBoolean(), milestones.GetProperty("automated").ValueKind == System.Text.Json.JsonValueKind.Number);
            Assert.True(first.GetProperty("interactiveAfter").GetProperty("gameSeconds").GetDouble() > 0);
            Assert.True(first.GetProperty("frameMs").GetProperty("median").GetDouble() > 0);
            // The bot spins the wheel at once and takes the extra spin; the next spin is six hours on.
            var wheel = first.GetProperty("roulette");
            Assert.Equal((2, 1, 2), (wheel.GetProperty("spins").GetInt32(), wheel.GetProperty("extraSpins").GetInt32(), wheel.GetProperty("spinsToday").GetInt32()));
            // Play after the spin shortens the wait: a spin 190 seconds before the end leaves
            // 21600 - 190 = 21410, inside the range.
            Assert.InRange(wheel.GetProperty("nextSpinUnix").GetInt64() - first.GetProperty("trustedTimeUnix").GetInt64(), 21000, 21600);
            Assert.True(wheel.GetProperty("prizes").EnumerateObject().Sum(p => p.Value.GetInt32()) > 0);
            // An offer shown at the end may still be open.
            var offers = first.GetProperty("offers");
            // With 4 bubbles, 3 or 4 must be settled; with none, 0 settled passes.
            Assert.InRange(offers.GetProperty("taken").GetInt32() + offers.GetProperty("refused").GetInt32(), offers.GetProperty("bubbles").GetInt32() - 1, offers.GetProperty("bubbles").GetInt32());
            // Shorter than a game hour: no hour's wall time yet.
            Assert.Equal(0, first.GetProperty("wallSecondsPerGameHour").GetArrayLength());

            // The second launch loads what the first saved: nothing open is lost, the money went on.
            var second = Play(dir.FullName, 30);
            Assert.Equal(2, second.GetProperty("launches").GetInt64());
            // The spin count starts again at 0 in each launch, while the day's count of 2 comes
            // from the save.
            Assert.Equal((0, 2), (second.GetProperty("roulette").GetProperty("spins").GetInt32(), second.GetProperty("roulette").GetProperty("spinsToday").GetInt32()));
            Assert.True(second.GetProperty("floorsOpen").GetInt32() >= floors);
            // Exact equality works because the time is carried over in the save, not measured
            // again when the floor loads open.
            Assert.Equal(
                first.GetProperty("milestones").GetProperty("floorOpened").GetProperty("2").GetDouble(),
                second.GetProperty("milestones").GetProperty("floorOpened").GetProperty("2").GetDouble());
            var firstLevels = first.GetProperty("levels").GetProperty("mine").EnumerateArray().Select(l => l.GetInt32()).ToArray();
            // Floors opened only in the second launch are cut off, and Zip then pairs the same
            // floor of both runs by position.
            var secondLevels = second.GetProperty("levels").GetProperty("mine").EnumerateArray().Select(l => l.GetInt32()).Take(firstLevels.Length).ToArray();
            Assert.All(firstLevels.Zip(secondLevels), pair => Assert.True(pair.Second >= pair.First, $"a floor fell from level {pair.First} to {pair.Second}"));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public async Task A_headless_run_waits_for_a_time_service_that_takes_a_moment()
    {
        const long serviceTime = 1_800_000_000;
        using var listener = new HttpListener();
        var port = FreePort();
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        listener.Start();
        var serve = Task.Run(async () =>
        {
            // Closing the listener ends this loop: the pending GetContextAsync throws one of the
            // two filtered exceptions and the task completes normally. Anything else stays in the
            // task and surfaces at the await in the finally block.
            try
            {
                while (true)
                {
                    var context = await listener.GetContextAsync();
                    await Task.Delay(300);
                    var body = Encoding.UTF8.GetBytes(serviceTime.ToString(System.Globalization.CultureInfo.InvariantCulture));
                    await context.Response.OutputStream.WriteAsync(body);
                    context.Response.Close();
                }
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException) { }
        });
        var dir = Directory.CreateTempSubdirectory("armworks-timed-");
        try
        {
            var report = Play(dir.FullName, 30, $"Time:ServiceUrl=http://127.0.0.1:{port}");
            Assert.Equal("MainGame", report.GetProperty("activeScene").GetString());
            // The clock was set from the answer near the start of the 30 game seconds.
            Assert.InRange(report.GetProperty("trustedTimeUnix").GetInt64(), serviceTime + 28, serviceTime + 31);
        }
        finally
        {
            // The listener closes first, because the serving task only finishes once its pending
            // request wait is broken off; the wait after it is capped at five seconds.
            listener.Close();
            await serve.WaitAsync(TimeSpan.FromSeconds(5));
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_headless_run_with_an_unreachable_time_service_falls_back_to_the_device_clock()
    {
        var dir = Directory.CreateTempSubdirectory("armworks-untimed-");
        try
        {
            var before = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
            // Nothing listens on the port just released, and the one-second limit keeps the wait
            // for an answer short.
            var report = Play(dir.FullName, 30, $"Time:ServiceUrl=http://127.0.0.1:{FreePort()}", "Time:RequestTimeoutSeconds=1");
            var after = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
            Assert.Equal("MainGame", report.GetProperty("activeScene").GetString());
            // The device clock is read somewhere between before and after, and about 30 played
            // seconds are added. With before 1000 and after 1010, the range is 1028 to 1041.
            Assert.InRange(report.GetProperty("trustedTimeUnix").GetInt64(), before + 28, after + 31);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Binding to port 0 lets the system choose an unused port; stopping the probe gives it back
    /// for the caller's use.
    /// </summary>
    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        // Read while the probe is running: before Start or after Stop the endpoint shows the
        // requested port 0.
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
