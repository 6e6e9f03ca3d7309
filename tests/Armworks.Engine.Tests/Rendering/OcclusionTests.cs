using Armworks.Engine.Rendering;

namespace Armworks.Engine.Tests.Rendering;

public class OcclusionTests
{
    private static readonly RectF Panel = new(100, 100, 300, 200);

    private static bool[] Hidden(RectF[] quads, params Cover[] covers)
    {
        var hidden = new bool[quads.Length];
        Occlusion.MarkHidden(quads, covers, hidden);
        return hidden;
    }

    public static TheoryData<string, RectF, int, bool> Cases => new()
    {
        // name, the quad drawn first (index 0), the cover's first quad, hidden?
        { "inside a cover drawn after it", new RectF(150, 150, 50, 50), 1, true },
        { "exactly the cover's area", Panel, 1, true },
        { "reaching one unit past its edge", new RectF(150, 150, 251, 50), 1, false },
        { "beside it", new RectF(10, 10, 50, 50), 1, false },
        { "part of the cover's own shape", new RectF(150, 150, 50, 50), 0, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_quad_is_hidden_only_wholly_inside_an_opaque_cover_drawn_after_it(string name, RectF quad, int coverStart, bool hidden)
    {
        // Quad 1 is the cover's own rectangle, drawn second.
        var marks = Hidden([quad, Panel], new Cover(Panel, coverStart));
        Assert.True(marks[0] == hidden, name);
        Assert.False(marks[1], "the cover itself is never hidden by itself");
    }

    [Fact]
    public void What_is_drawn_over_a_cover_stays_and_an_earlier_cover_hides_nothing_after_it()
    {
        RectF label = new(150, 150, 40, 20), backdrop = new(0, 0, 500, 500);
        // 0: a backdrop (a cover from quad 0), 1: the panel (cover from 1), 2: a label on the panel.
        var marks = Hidden([backdrop, Panel, label], new Cover(backdrop, 0), new Cover(Panel, 1));
        Assert.Equal([false, false, false], marks);

        // A second panel over everything hides the label and the first panel, not the backdrop.
        RectF top = new(90, 90, 320, 220);
        marks = Hidden([backdrop, Panel, label, top], new Cover(backdrop, 0), new Cover(Panel, 1), new Cover(top, 3));
        Assert.Equal([false, true, true, false], marks);
    }

    [Fact]
    public void With_more_covers_than_are_tested_the_largest_are_kept()
    {
        var quads = new List<RectF> { new(150, 150, 50, 50) };
        var covers = new List<Cover> { new(Panel, 1) };
        quads.Add(Panel);
        // Many small covers drawn after the panel, none over the first quad.
        for (var i = 0; i < 3 * Occlusion.MaxActiveCovers; i++)
        {
            var small = new RectF(600 + i, 600, 10, 10);
            covers.Add(new Cover(small, quads.Count));
            quads.Add(small);
        }
        var hidden = new bool[quads.Count];
        Assert.Equal(1, Occlusion.MarkHidden(quads.ToArray(), covers.ToArray(), hidden));
        Assert.True(hidden[0]);
    }
}
