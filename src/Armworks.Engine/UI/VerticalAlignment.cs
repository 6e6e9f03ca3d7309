/*
 * Lets UI code choose top, middle or bottom as vertical alignment.
 */
namespace Armworks.Engine.UI;

public enum VerticalAlignment { Top, Middle, Bottom }
