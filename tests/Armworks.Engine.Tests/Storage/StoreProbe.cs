/*
 * Lets a test end a process that has a store open, without the disposal a store in the test's own
 * process would go through. Start launches the built probe with the database path as its argument,
 * WaitUntilReady blocks until its first output line, and Kill ends it and waits for the exit. The
 * calls belong in that order, since killing before "ready" says nothing about what had been
 * flushed.
 */
using System.Diagnostics;

namespace Armworks.Engine.Tests.Storage;

/// <summary>
/// The store probe program run as a child process: it writes to a store, flushes part of it,
/// says "ready" and waits to be killed.
/// </summary>
internal sealed class StoreProbe : IDisposable
{
    private readonly Process _process;

    private StoreProbe(Process process) => _process = process;

    public static StoreProbe Start(string databasePath)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The argument list quotes each entry as needed, so paths with spaces arrive whole.
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(ProbeAssembly());
        info.ArgumentList.Add(databasePath);
        return new StoreProbe(Process.Start(info) ?? throw new InvalidOperationException("the store probe did not start"));
    }

    public void WaitUntilReady(TimeSpan limit)
    {
        var line = _process.StandardOutput.ReadLineAsync();
        // Fails on a timeout, on another first line, and on null, which means the output closed
        // before a line came.
        if (!line.Wait(limit) || line.Result != "ready")
        {
            // Reading to the end blocks while the child still runs, so its error text is fetched
            // only after it has exited.
            var error = _process.HasExited ? _process.StandardError.ReadToEnd() : "(still running)";
            throw new InvalidOperationException($"the store probe never said ready: \"{(line.IsCompleted ? line.Result : null)}\", {error}");
        }
    }

    public void Kill()
    {
        _process.Kill(entireProcessTree: true);
        // Kill returns before the process is gone. The caller opens the same database next, so the
        // exit is awaited here.
        Assert.True(_process.WaitForExit(TimeSpan.FromSeconds(30)), "the store probe did not die");
    }

    public void Dispose()
    {
        // Covers a test that failed before calling Kill; otherwise the child would outlive it.
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }

    // The probe builds next to this test project: .../tests/<project>/bin/<configuration>/<framework>/.
    private static string ProbeAssembly()
    {
        var baseDirectory = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = baseDirectory.Name;
        var configuration = baseDirectory.Parent!.Name;
        // Four steps up from the framework folder: configuration, bin, project, tests.
        var testsFolder = baseDirectory.Parent.Parent!.Parent!.Parent!.FullName;
        var path = Path.Combine(testsFolder, "Armworks.Engine.StoreProbe", "bin", configuration, framework, "Armworks.Engine.StoreProbe.dll");
        return File.Exists(path) ? path : throw new FileNotFoundException("the store probe was not built next to the tests", path);
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
