/*
 * Checks that a log file which cannot be written or opened never stops the program, and that
 * messages still reach the console writer. Lines go through the static Log while a FileLog is
 * alive, so they must be logged inside the using block.
 */
using Armworks.Engine.Core;

namespace Armworks.Engine.Tests.Core;

public class FileLogTests
{
    // /dev/full answers every write with "no space left on device", as a full disk does.
    [Fact]
    public void A_full_disk_drops_log_lines_says_so_once_and_never_throws()
    {
        var console = new StringWriter();
        var folder = Directory.CreateTempSubdirectory("armworks-log-");
        try
        {
            // AutoFlush sends each line to the device at once; buffered text would not fail until
            // later, and the dropped lines could not be counted here.
            using (var log = new FileLog(folder.FullName, console,
                       _ => new StreamWriter(new FileStream("/dev/full", FileMode.Open, FileAccess.Write)) { AutoFlush = true }))
            {
                Log.Info("first line");
                Log.Info("second line");
                Log.Warning("a warning still reaches standard error");
                Assert.True(log.DroppedLines >= 3);
            }
            var said = console.ToString();
            Assert.Single(said.Split('\n'), l => l.Contains("cannot be written"));
            Assert.Contains("a warning still reaches standard error", said);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_log_file_that_cannot_be_made_leaves_standard_error()
    {
        var console = new StringWriter();
        var folder = Directory.CreateTempSubdirectory("armworks-log-");
        try
        {
            // A folder where the log file should be.
            Directory.CreateDirectory(Path.Combine(folder.FullName, "armworks.log"));
            // Opening fails because a folder holds the name, yet the constructor must return
            // normally for the warning to be logged at all.
            using (new FileLog(folder.FullName, console)) Log.Warning("still told");
            Assert.Contains("cannot write the log", console.ToString());
            Assert.Contains("still told", console.ToString());
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
