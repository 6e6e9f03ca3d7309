namespace Armworks.Core;

/// <summary>A request to show a value on screen.</summary>
public delegate void KxOnDisplayEvent<in T>(T value);
