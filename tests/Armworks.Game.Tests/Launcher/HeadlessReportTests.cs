using System.Text.Json;
using Armworks.Game.Tests.Support;

namespace Armworks.Game.Tests.Launcher;

/// <summary>The executable played by its bot without a window, read through its exit report.</summary>
public class HeadlessReportTests
{
    private static JsonElement Play(string dataDir, double seconds)
    {
        var exe = BuiltExecutable.Find();
        Assert.True(exe != null, "the executable was not built beside the tests");
        var report = Path.Combine(dataDir, "report.json");
        var (exit, stdout, stderr) = BuiltExecutable.Run("dotnet",
            [exe!, "--headless", "--autoplay", "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", dataDir, "--report", report],
            TimeSpan.FromSeconds(120));
        Assert.True(exit == 0, $"exit code {exit}: {stderr}{stdout}");
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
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
            Assert.True(first.GetProperty("interactiveAfter").GetProperty("gameSeconds").GetDouble() > 0);
            Assert.True(first.GetProperty("frameMs").GetProperty("median").GetDouble() > 0);

            // The second launch loads what the first saved: nothing open is lost, the money went on.
            var second = Play(dir.FullName, 30);
            Assert.Equal(2, second.GetProperty("launches").GetInt64());
            Assert.True(second.GetProperty("floorsOpen").GetInt32() >= floors);
            Assert.Equal(
                first.GetProperty("milestones").GetProperty("floorOpened").GetProperty("2").GetDouble(),
                second.GetProperty("milestones").GetProperty("floorOpened").GetProperty("2").GetDouble());
            var firstLevels = first.GetProperty("levels").GetProperty("mine").EnumerateArray().Select(l => l.GetInt32()).ToArray();
            var secondLevels = second.GetProperty("levels").GetProperty("mine").EnumerateArray().Select(l => l.GetInt32()).Take(firstLevels.Length).ToArray();
            Assert.All(firstLevels.Zip(secondLevels), pair => Assert.True(pair.Second >= pair.First, $"a floor fell from level {pair.First} to {pair.Second}"));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
