/*
 * Puts a folder where the executable expects save.db, so the save cannot be opened, and checks
 * that the start ends with exit code 4 and a single line on stderr naming the path and the option
 * to change it.
 */
using Armworks.Game.Tests.Support;

namespace Armworks.Game.Tests.Launcher;

public class UnwritableSaveTests
{
    [Fact]
    public void A_save_that_cannot_be_opened_for_writing_stops_the_start_with_one_message_and_exit_code_4()
    {
        var exe = BuiltExecutable.Find();
        Assert.True(exe != null, "the executable was not built beside the tests");
        var dir = Directory.CreateTempSubdirectory("armworks-unwritable-");
        try
        {
            // A folder where the save file should be.
            var save = Directory.CreateDirectory(Path.Combine(dir.FullName, "save.db")).FullName;
            var (exit, stdout, stderr) = BuiltExecutable.Run("dotnet", [exe!, "--headless", "--seconds", "5", "--data-dir", dir.FullName], TimeSpan.FromSeconds(60));

            Assert.Equal(4, exit);
            var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            var message = Assert.Single(lines);
            Assert.Contains(save, message);
            Assert.Contains("--data-dir", message);
            Assert.DoesNotContain("Unhandled exception", stderr + stdout);
            // The failed start may not delete or replace what it found at the save's path.
            Assert.True(Directory.Exists(save));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
