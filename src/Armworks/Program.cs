namespace Armworks.Launcher;

public static class Program
{
    public static int Main(string[] args) => CommandLine.Build(Runner.Run).Parse(args).Invoke();
}
