namespace Armworks.Engine.UI;

/// <summary>What a scroll view does at the ends of its content.</summary>
public enum ScrollMovement
{
    /// <summary>The content stops at the ends.</summary>
    Clamped,
    /// <summary>The content can be pulled a little past the ends and springs back.</summary>
    Elastic,
}
