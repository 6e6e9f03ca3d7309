namespace Armworks.Services;

/// <summary>A tutorial step completed (or, for the first upgrade step, was told its state).</summary>
public delegate void OnTutorialStepEvent(bool flag);
