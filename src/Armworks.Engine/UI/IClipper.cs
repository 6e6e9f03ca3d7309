namespace Armworks.Engine.UI;

/// <summary>A component whose object clips what its children draw (and hit) to its rectangle.</summary>
public interface IClipper
{
    bool ClipsChildren { get; }
}
