namespace Armworks.Engine.UI;

/// <summary>How an image shows less than its whole rectangle when its fill amount is below 1.</summary>
public enum FillMethod
{
    /// <summary>Always the whole rectangle.</summary>
    None,
    Horizontal,
    Vertical,
}

/// <summary>Where a partial fill starts: <see cref="Start"/> is the left (horizontal) or bottom (vertical) edge.</summary>
public enum FillOrigin
{
    Start,
    End,
}
