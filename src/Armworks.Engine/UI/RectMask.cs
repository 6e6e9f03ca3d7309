using Armworks.Engine.Objects;

namespace Armworks.Engine.UI;

/// <summary>Clips what the children of its object draw, and where they can be hit, to the object's rectangle.</summary>
public sealed class RectMask : Behaviour, IClipper
{
    public bool ClipsChildren => true;
}
