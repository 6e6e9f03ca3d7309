using System.Diagnostics;

namespace Armworks.Game.Tests.Support;

/// <summary>The game's executable as built beside the tests, and a way to run it to its end.</summary>
internal static class BuiltExecutable
{
    /// <summary>The executable's assembly; the test output sits in tests/Armworks.Game.Tests/bin/&lt;Configuration&gt;/net10.0/.</summary>
    public static string? Find()
    {
        var baseDir = AppContext.BaseDirectory;
        var config = new DirectoryInfo(baseDir).Parent?.Name ?? "Debug";
        var dll = Path.GetFullPath(Path.Combine(baseDir, "..", "..", "..", "..", "..", "src", "Armworks", "bin", config, "net10.0", "Armworks.dll"));
        return File.Exists(dll) ? dll : null;
    }

    /// <summary>Runs a program to its end; fails the test when it outlives <paramref name="timeout"/>.</summary>
    public static (int ExitCode, string Stdout, string Stderr) Run(string program, IEnumerable<string> arguments, TimeSpan timeout)
    {
        var psi = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in arguments) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"{program} did not end within {timeout.TotalSeconds:F0} s");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
}
