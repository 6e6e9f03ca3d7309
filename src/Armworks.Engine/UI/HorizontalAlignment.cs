/*
 * Sets how much of the rectangle's spare width precedes each label line: none, half or all.
 */
namespace Armworks.Engine.UI;

public enum HorizontalAlignment { Left, Center, Right }
