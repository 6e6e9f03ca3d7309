namespace Armworks.Engine.Raylib.Text;

/// <summary>The characters our text atlases carry: printable Latin-1 and the symbols the game's labels use.</summary>
internal static class GlyphSet
{
    // Every one of these is in both DejaVu Sans faces (checked against their character maps).
    // The stopwatch sign is not in them, so it is left out: it would draw as '?'.
    private const string Symbols = "…—–‘’“”•€™−≈∞‰←↑→↓▲▼▶◀●○★☆✓✔✕✖♥❤♪⚠⚙⚡";

    public static int[] Codepoints()
    {
        var list = new List<int>(256);
        for (var c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (var c = 0xA0; c <= 0xFF; c++) list.Add(c);
        foreach (var ch in Symbols) list.Add(ch);
        return [.. list];
    }
}
