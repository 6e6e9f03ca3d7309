namespace Armworks.Engine.Resources;

/// <summary>
/// Read-only assets addressed by extension-less paths ("MasterData/data_stage") under a root
/// folder, plus providers that synthesize assets for a path prefix.
/// (Placeholder surface; the full store replaces this file.)
/// </summary>
public sealed class ResourceStore(string rootFolder)
{
    public string RootFolder { get; } = rootFolder;

    public string LoadText(string path) =>
        File.ReadAllText(Path.Combine(RootFolder, path + ".csv"));
}
