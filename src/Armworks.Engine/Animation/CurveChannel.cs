namespace Armworks.Engine.Animation;

/// <summary>One animated property of one object, shared by every clip of a controller that drives it.</summary>
internal readonly record struct CurveChannel(string Path, AnimatedProperty Property);
