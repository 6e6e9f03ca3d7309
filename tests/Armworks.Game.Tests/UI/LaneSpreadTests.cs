/*
 * Checks how a spawn point spreads figures that were all placed on the same spot. The component
 * gets its steps first, then two figures join, a frame runs, and a third joins later, so the third
 * has to find its place among figures that have already moved.
 */
using System.Numerics;
using Armworks.Content.Scenes.MainGame;
using Armworks.Engine.Objects;
using Armworks.Game.Tests.Support;

namespace Armworks.Game.Tests.UI;

public class LaneSpreadTests
{
    [Fact]
    public void Figures_at_one_spawn_point_get_places_of_their_own_and_the_back_ones_are_drawn_first()
    {
        using var h = new GameHarness();
        h.Frames(1);
        var spawn = h.Engine.Scenes.ActiveScene!.Add(new SceneObject("Spawn"));
        var lane = spawn.AddComponent<LaneSpread>();
        lane.Step = new Vector2(60, 0);
        lane.Back = new Vector2(0, -18);
        lane.LabelChild = "Overlay";
        lane.LabelStep = new Vector2(0, -26);
        // The game places every new figure where the template stands (here 5 units right of the spawn).
        SceneObject Figure(string name)
        {
            var o = new SceneObject(name, spawn);
            o.Rect.AnchoredPosition = new Vector2(5, 0);
            new SceneObject("Overlay", o);
            return o;
        }
        var a = Figure("a");
        var b = Figure("b");
        h.Frames(1);
        var c = Figure("c");
        h.Frames(1);

        // Offsets are added to the starting 5 units and grow with the figure's index: b stands at
        // 5 + 60 = 65 and c at 5 + 2 × 60 = 125. The step back applies to the second figure and
        // not to the third, while c's label moves by 2 × -26 = -52.
        Assert.Equal(new Vector2(5, 0), a.Rect.AnchoredPosition);
        Assert.Equal(new Vector2(65, -18), b.Rect.AnchoredPosition);
        Assert.Equal(new Vector2(125, 0), c.Rect.AnchoredPosition);
        Assert.Equal(-52f, c.Find("Overlay")!.Rect.AnchoredPosition.Y);
        // The one further back comes first in drawing order.
        Assert.Same(b, spawn.Children[0]);
    }
}
