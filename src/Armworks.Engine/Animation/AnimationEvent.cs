namespace Armworks.Engine.Animation;

/// <summary>A point in a clip (seconds) at which the receiver method of that name is called.</summary>
public readonly record struct AnimationEvent(float Time, string Receiver);
