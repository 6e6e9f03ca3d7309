/*
 * Runs the built executable on a copy of its folder in which one master table has been emptied,
 * and checks that the start fails with exit code 5 and an error naming that table. The message has
 * to appear both on stderr and in the log in the data folder. Working on a copy leaves the build
 * output intact for other tests.
 */
using Armworks.Game.Tests.Support;

namespace Armworks.Game.Tests.Launcher;

public class BrokenMasterDataTests
{
    [Fact]
    public void A_headless_run_on_an_empty_floor_table_ends_at_once_with_exit_code_5_and_names_the_table()
    {
        var exe = BuiltExecutable.Find();
        Assert.True(exe != null, "the executable was not built beside the tests");
        var copy = Directory.CreateTempSubdirectory("armworks-broken-build-");
        try
        {
            CopyFolder(Path.GetDirectoryName(exe)!, copy.FullName);
            // WriteAllText replaces the content, so the table file still exists but has no header
            // and no rows.
            File.WriteAllText(Path.Combine(copy.FullName, "assets", "MasterData", "data_stage_mine.csv"), "");
            var data = Path.Combine(copy.FullName, "data");

            var (exit, stdout, stderr) = BuiltExecutable.Run("dotnet",
                [Path.Combine(copy.FullName, Path.GetFileName(exe!)), "--headless", "--seconds", "600", "--data-dir", data], TimeSpan.FromSeconds(60));

            Assert.True(exit == 5, $"exit code {exit}: {stderr}{stdout}");
            Assert.Contains("data_stage_mine: the table is empty", stderr);
            Assert.Contains("data_stage_mine: the table is empty", File.ReadAllText(Path.Combine(data, "armworks.log")));
        }
        finally
        {
            copy.Delete(recursive: true);
        }
    }

    private static void CopyFolder(string from, string to)
    {
        // Folders are created first because File.Copy does not create missing ones.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
