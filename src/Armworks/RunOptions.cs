namespace Armworks.Launcher;

/// <summary>The command line, parsed.</summary>
public sealed record RunOptions
{
    public bool Headless { get; init; }
    public string DataDir { get; init; } = "";
    public double? Seconds { get; init; }
    public string? Screenshot { get; init; }
    public string? Report { get; init; }
    public bool Autoplay { get; init; }
    public bool Reset { get; init; }
    public bool Yes { get; init; }
    public bool Showcase { get; init; }
    public int? Seed { get; init; }
    /// <summary>A save file to put in place of the save before the game starts.</summary>
    public string? Restore { get; init; }
    public IReadOnlyList<KeyValuePair<string, string>> Sets { get; init; } = [];

    /// <summary>The XDG data folder, ~/.local/share/Armworks unless XDG_DATA_HOME says otherwise.</summary>
    public static string DefaultDataDir()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "Armworks");
    }
}
