/*
 * Names the window states that a backend reports to the loop.
 */
namespace Armworks.Engine.Backends;

public enum WindowState { Normal, Minimized, Closing }
