using System.Numerics;

namespace Armworks.Tools.MasterDataGen.Tables;

/// <summary>Offices, their floors, their elevator and warehouse ratios, and the office levels.</summary>
public sealed class StageTables
{
    /// <summary>Display names of the offices, head office first.</summary>
    public static readonly string[] StageNames =
        ["Head Office", "Harbor Branch", "Desert Branch", "Highland Branch", "Frontier Branch"];

    /// <summary>City scenery of each office, one city per block of five floors.</summary>
    private static readonly string[][] Cities =
    [
        ["nyc_lm", "sfo_lm", "wdc_lm", "wdc_war", "city_tornado", "city_meteor"],
        ["gbr_lm", "fra_lm", "esp_lm", "eu_flozen", "eu_meteor", "eu_tornado"],
        ["egy_lm", "egy_tornado", "uae_lm", "uae_meteor", "ken_lm", "zaf_lm"],
        ["chn_lm", "chn_war", "sea_lm", "sea_flozen", "city_flozen", "city_war"],
        ["bra_lm", "mex_lm", "per_lm", "per_flozen", "city_tornado2", "city_war2"],
    ];

    public IReadOnlyList<StageRow> Stages { get; }
    public IReadOnlyList<FloorRow> Floors { get; }
    public IReadOnlyList<StageRatioRow> Transport { get; }
    public IReadOnlyList<StageRatioRow> Sell { get; }
    public IReadOnlyList<OfficeRow> Offices { get; }

    public StageTables(LevelTables levels)
    {
        Floors = BuildFloors();
        Transport = BuildRatios();
        Sell = BuildRatios();
        Stages = BuildStages(levels);
        Offices = BuildOffices();
    }

    /// <summary>Multiplier of every amount of an office (1 for the head office).</summary>
    public static BigInteger Scale(int stageID) => Numbers.Pow2(Balance.StageScaleBits * (stageID - 1));

    /// <summary>Output and level-price ratio of a floor within its office, before the office scale.</summary>
    public static BigInteger FloorOutputRatio(int floorID) => Numbers.Round3(Math.Pow(Balance.FloorOutputGrowth, floorID - 1));

    /// <summary>Price of opening a floor within its office, before the office scale.</summary>
    public static BigInteger FloorPrice(int floorID) => floorID == 1
        ? new BigInteger(Balance.FirstFloorPrice)
        : Numbers.Round3(Balance.SecondFloorPrice * Math.Pow(Balance.FloorPriceGrowth, floorID - 2));

    private static List<FloorRow> BuildFloors()
    {
        var rows = new List<FloorRow>();
        for (var stage = 1; stage <= Balance.StageCount; stage++)
        {
            var scale = Scale(stage);
            for (var floor = 1; floor <= Balance.FloorCount; floor++)
            {
                var price = FloorPrice(floor);
                var barrierMoney = BigInteger.Zero;
                var barrierTime = 0f;
                if (Balance.BarrierSeconds.TryGetValue(floor, out var seconds))
                {
                    barrierMoney = Numbers.Round3((double)price * Balance.BarrierPriceShare * (double)scale);
                    barrierTime = (float)Math.Round(seconds * Math.Pow(Balance.BarrierStageStretch, stage - 1));
                }
                rows.Add(new FloorRow(stage, floor,
                    Weapon: 1 + (floor - 1) / 2,
                    MiningRatio: FloorOutputRatio(floor) * scale,
                    UpgradeRatio: Numbers.Round3((double)FloorOutputRatio(floor) * Balance.FloorUpgradeRatioToOutput) * scale,
                    ReleaseNormalMoney: stage == 1 ? price : Numbers.Round3((double)price * (double)scale),
                    ReleaseSuperMoney: (int)Math.Round(Balance.FloorSuperCashBase * Math.Pow(Balance.FloorSuperCashGrowth, floor - 1)),
                    BarrierNormalMoney: barrierMoney,
                    BarrierTime: barrierTime,
                    City: Cities[stage - 1][(floor - 1) / 5]));
            }
        }
        return rows;
    }

    private static List<StageRatioRow> BuildRatios()
    {
        var rows = new List<StageRatioRow>();
        for (var stage = 1; stage <= Balance.StageCount; stage++)
        {
            // Powers of two are exact in single precision, so the truncation the game applies
            // to these ratios never loses anything.
            var ratio = (float)Scale(stage);
            if ((BigInteger)ratio != Scale(stage)) throw new InvalidOperationException($"stage {stage} ratio is not exact");
            rows.Add(new StageRatioRow(stage, ratio, ratio));
        }
        return rows;
    }

    private static List<StageRow> BuildStages(LevelTables levels)
    {
        // The office before must make, per second, what its floors 1..N make at the reference
        // level; the prices and ratios of that office apply.
        var reference = levels.Mine[Balance.UnlockReferenceLevel - 1];
        double referenceProfit = 0;
        for (var floor = 1; floor <= Balance.UnlockReferenceFloors; floor++)
            referenceProfit += (double)(reference.MiningMax * FloorOutputRatio(floor)) * reference.NumWorker / Balance.MineCycleSeconds;

        var rows = new List<StageRow>();
        for (var stage = 1; stage <= Balance.StageCount; stage++)
        {
            if (stage == 1)
            {
                rows.Add(new StageRow(stage, 0, 0, true, StageNames[0]));
                continue;
            }
            var scale = (double)Scale(stage - 1);
            var profit = Numbers.Round3(referenceProfit * scale);
            var cost = Numbers.Round3(referenceProfit * Balance.StageReleaseCostSeconds * scale);
            rows.Add(new StageRow(stage, cost, profit, false, StageNames[stage - 1]));
        }
        return rows;
    }

    private static List<OfficeRow> BuildOffices()
    {
        var rows = new List<OfficeRow> { new(1, 0) };
        for (var level = 2; level <= Balance.OfficeLevelCount; level++)
            rows.Add(new OfficeRow(level, Numbers.Round3(Balance.OfficeFirstThreshold * Math.Pow(Balance.OfficeThresholdGrowth, level - 2))));
        return rows;
    }
}
