using System.Numerics;
using Armworks.Engine.Objects;
using KxUL.Behaviour;

namespace Armworks.Content.Scenes.MainGame;

/// <summary>Keeps the scrolled content as tall as its stack of surface and floors.</summary>
public sealed class ContentFitter : BehaviourBase
{
    public SceneObject? Stack { get; set; }

    protected override void LateUpdate()
    {
        if (Stack == null) return;
        var h = Stack.Rect.Height;
        if (Rect.Height != h) Rect.Size = new Vector2(Rect.Width, h);
    }
}
