namespace Armworks.Engine.Objects;

/// <summary>An object in a scene: a node of the hierarchy that carries components.</summary>
public class SceneObject(string name = "Object")
{
    public string Name { get; set; } = name;
    public bool ActiveSelf { get; private set; } = true;
    public void SetActive(bool value) => ActiveSelf = value;
}
