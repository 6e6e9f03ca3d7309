namespace Armworks.Tools.MasterDataGen.Tables;

/// <summary>Boost and cash items, the item shop, and the roulette prizes.</summary>
public static class ItemTables
{
    private const int Boost = 1, Cash = 2;
    private const int Main = 1, Sub = 2;

    /// <summary>The super-cash prize item; the roulette row says how much.</summary>
    public const int SuperCashItem = 100;

    /// <summary>Boost items: ID, income factor, seconds, shop price in super cash (0 = roulette only).</summary>
    public static readonly (int Id, int Factor, int Seconds, int ShopPrice)[] Boosts =
    [
        (1, 2, 15 * 60, 15),
        (2, 2, 60 * 60, 50),
        (3, 2, 4 * 3600, 160),
        (4, 3, 30 * 60, 60),
        (5, 3, 2 * 3600, 0),
        (6, 5, 30 * 60, 120),
        (7, 5, 60 * 60, 0),
        (8, 10, 15 * 60, 200),
        (9, 10, 60 * 60, 0),
    ];

    /// <summary>Wheel slots 1 to 8: item, amount, weight, rare. Three rare prizes.</summary>
    private static readonly (int Id, int Amount, float Weight, bool Rare)[] Wheel =
    [
        (SuperCashItem, 10, 24, false),
        (1, 2, 20, false),
        (4, 1, 16, false),
        (SuperCashItem, 30, 12, false),
        (2, 1, 14, false),
        (7, 1, 6, true),
        (SuperCashItem, 100, 5, true),
        (9, 1, 3, true),
    ];

    /// <summary>Sub prizes drawn beside the wheel: item, amount, weight.</summary>
    private static readonly (int Id, int Amount, float Weight)[] SubPrizes =
    [
        (SuperCashItem, 5, 40),
        (1, 1, 30),
        (SuperCashItem, 10, 15),
        (4, 1, 10),
        (2, 1, 5),
    ];

    public static CsvTable Items()
    {
        var rows = Boosts.Select(b => new[]
        {
            Numbers.Text(Boost), Numbers.Text(b.Id), Numbers.Flag(b.ShopPrice > 0), Numbers.Text(b.Seconds),
            Numbers.Text(b.Factor), Numbers.Text(b.ShopPrice), "0", "Income x{0}",
        }).ToList();
        rows.Add([Numbers.Text(Cash), Numbers.Text(SuperCashItem), "0", "0", "0", "0", "0", "{0} super cash"]);
        return new CsvTable("data_item", rows);
    }

    public static CsvTable Roulette()
    {
        var rows = Wheel.Select((p, i) => new[]
        {
            Numbers.Text(Main), Numbers.Text(i + 1), Numbers.Flag(p.Rare), Numbers.Text(p.Id), Numbers.Text(p.Amount), Numbers.Text(p.Weight),
        }).ToList();
        rows.AddRange(SubPrizes.Select((p, i) => new[]
        {
            Numbers.Text(Sub), Numbers.Text(i + 1), "0", Numbers.Text(p.Id), Numbers.Text(p.Amount), Numbers.Text(p.Weight),
        }));
        return new CsvTable("data_item_roulette", rows);
    }
}
