using System.Globalization;
using System.Text;
using Armworks.Engine.Objects;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;
using Armworks.SaveData;
using KxUL.Behaviour;

namespace Armworks.Boost;

/// <summary>
/// A factor badge: the factor in digit pictures followed by an "x", on a background that gets
/// grander with the factor. It shows its item's factor, or in display mode a value it is given
/// (the current multiplier).
/// </summary>
public sealed class KxBoostItem : BehaviourBase
{
    private KxItemDataReference? _shownItem;
    private int _shownValue = -1;

    public Image? Image { get; set; }
    public Label? Text { get; set; }
    /// <summary>Backgrounds from the plainest (factors up to 3) to the grandest (2000 and more).</summary>
    public IReadOnlyList<Sprite> Backgrounds { get; set; } = [];
    public KxItemDataReference? ItemDataReference { get; private set; }
    public bool IsDisplayMode { get; set; }

    public void SetItem(KxItemDataReference? item)
    {
        ItemDataReference = item;
        if (!IsDisplayMode) ShowItem();
    }

    /// <summary>Shows <paramref name="value"/> in display mode.</summary>
    public void SetDisplayValue(int value)
    {
        if (!IsDisplayMode) return;
        Show(value);
    }

    protected override void Update()
    {
        if (!IsDisplayMode) ShowItem();
    }

    private void ShowItem()
    {
        if (ReferenceEquals(_shownItem, ItemDataReference) || ItemDataReference == null) return;
        _shownItem = ItemDataReference;
        Show((int)ItemDataReference.Master.EffectRatio);
    }

    private void Show(int value)
    {
        if (value == _shownValue) return;
        _shownValue = value;
        if (Text != null) Text.Text = SpriteText(value);
        var index = BackgroundIndex(value);
        if (Image != null && index < Backgrounds.Count) Image.Sprite = Backgrounds[index];
    }

    /// <summary>The factor as inline digit pictures followed by the "x" picture.</summary>
    public static string SpriteText(int value)
    {
        var sb = new StringBuilder();
        foreach (var c in value.ToString(CultureInfo.InvariantCulture)) Sprite(sb, c.ToString());
        Sprite(sb, "x");
        return sb.ToString();
    }

    private static void Sprite(StringBuilder sb, string name) => sb.Append("<sprite name=\"").Append(name).Append("\">");

    /// <summary>Which background a factor gets.</summary>
    public static int BackgroundIndex(int v) => v switch
    {
        <= 3 => 0,
        4 => 1,
        <= 9 => 2,
        <= 19 => 3,
        <= 49 => 4,
        <= 99 => 5,
        <= 499 => 6,
        <= 999 => 7,
        <= 1999 => 8,
        _ => 9,
    };
}
