namespace Armworks.Engine.Resources;

/// <summary>Nothing (of the asked type) is at a resource path.</summary>
public sealed class ResourceNotFoundException(string path, Type? assetType = null)
    : Exception(assetType is null
        ? $"No resource at \"{path}\"."
        : $"No resource of type {assetType.Name} at \"{path}\".")
{
    public string ResourcePath { get; } = path;
}
