/*
 * Passes the arguments and Runner.Run to CommandLine.Invoke, whose result becomes the exit code.
 */
namespace Armworks.Launcher;

public static class Program
{
    public static int Main(string[] args) => CommandLine.Invoke(args, Runner.Run);
}
