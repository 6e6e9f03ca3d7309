/*
 * Starts the built executable on a data folder that is already held and checks that it leaves with
 * exit code 3, naming the folder or the owner. The test process is the first holder, through its
 * own byte-range lock; then a long-running child takes that role. After the child is killed, a
 * further run has to succeed on the same folder, although the lock file is still there.
 */
using System.Diagnostics;
using Armworks.Game.Tests.Support;

namespace Armworks.Game.Tests.Launcher;

/// <summary>One process owns a data folder; a second one stops at once and writes nothing.</summary>
public class DataFolderLockTests
{
    // Where the executable takes its lock in "armworks.lock" (past the owner's note).
    private const long LockOffset = 1L << 30;

    [SkippableFact]
    public void A_second_process_on_a_held_folder_stops_naming_the_folder_and_the_owner_and_writes_nothing()
    {
        Skip.If(OperatingSystem.IsMacOS(), "byte-range locks are not available there; the lock is an exclusive open");
        var exe = BuiltExecutable.Find();
        Assert.True(exe != null, "the executable was not built beside the tests");
        var dir = Directory.CreateTempSubdirectory("armworks-lock-");
        try
        {
            // Sharing is left open so that the second process can open the file and read the
            // owner's note; the byte lock alone marks the folder as held.
            using (var held = new FileStream(Path.Combine(dir.FullName, "armworks.lock"), FileMode.Create, FileAccess.ReadWrite, FileShare.ReadWrite))
            {
                // Disposing the writer flushes the note to the file, and leaveOpen keeps the
                // stream alive to carry the lock.
                using (var w = new StreamWriter(held, leaveOpen: true)) w.Write($"process {Environment.ProcessId}");
                if (!OperatingSystem.IsMacOS()) held.Lock(LockOffset, 1);

                var (exit, _, stderr) = BuiltExecutable.Run("dotnet", [exe!, "--headless", "--seconds", "5", "--data-dir", dir.FullName], TimeSpan.FromSeconds(60));
                Assert.Equal(3, exit);
                Assert.Contains(dir.FullName, stderr);
                Assert.Contains($"process {Environment.ProcessId}", stderr);
                // The refused run must not have added a log or a database beside the lock file.
                Assert.Equal(["armworks.lock"], Directory.GetFileSystemEntries(dir.FullName).Select(Path.GetFileName));
            }

            // A holder killed outright leaves its file behind, but not its lock.
            var first = StartLong(exe!, dir.FullName);
            try
            {
                var note = Path.Combine(dir.FullName, "armworks.lock");
                // The child needs time to start, so its note is polled for up to 60 seconds; a run
                // started earlier could take the folder itself.
                var deadline = DateTime.UtcNow.AddSeconds(60);
                while (!ReadShared(note).Contains($"process {first.Id}") && DateTime.UtcNow < deadline) Thread.Sleep(50);
                Assert.Contains($"process {first.Id}", ReadShared(note));

                var (busy, _, busyErr) = BuiltExecutable.Run("dotnet", [exe!, "--headless", "--seconds", "5", "--data-dir", dir.FullName], TimeSpan.FromSeconds(60));
                Assert.Equal(3, busy);
                Assert.Contains($"process {first.Id}", busyErr);
            }
            finally
            {
                // Kill gives the child no chance to clean up, and WaitForExit makes sure it is
                // gone before the next run tries the lock.
                first.Kill();
                first.WaitForExit();
            }
            var (after, _, afterErr) = BuiltExecutable.Run("dotnet", [exe!, "--headless", "--seconds", "5", "--data-dir", dir.FullName], TimeSpan.FromSeconds(60));
            Assert.True(after == 0, afterErr);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    private static Process StartLong(string exe, string dataDir)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { exe, "--headless", "--seconds", "100000", "--data-dir", dataDir }) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        // Both pipes are drained and the text dropped, since a child blocks once a redirected pipe
        // is full.
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    private static string ReadShared(string path)
    {
        try
        {
            // The owner has the file open for writing, so this open must share write access or it
            // would be refused on Windows.
            using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(s).ReadToEnd();
        }
        catch (IOException)
        {
            // A file that is missing or briefly locked reads as empty, so the polling loop just
            // tries again.
            return "";
        }
    }
}
