/*
 * Decides whether a scene load first unloads the scenes already loaded.
 */
namespace Armworks.Engine.Scenes;

public enum LoadSceneMode { Single, Additive }
