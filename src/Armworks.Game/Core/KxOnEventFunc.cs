namespace Armworks.Core;

/// <summary>A notification without arguments (a value changed, a timer ran out).</summary>
public delegate void KxOnEventFunc();
