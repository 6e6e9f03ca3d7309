/*
 * Supplies the upgrade window with a title for a facility's kind and with the rows that kind
 * shows. Each row receives two delegates instead of finished text: one reads the current figure,
 * the other takes an old and a new level and gives the increase. The window runs the first when it
 * refreshes and the second whenever it simulates a purchase, so the rows follow the level without
 * being rebuilt. Nothing is stored here.
 */
using System.Globalization;
using Armworks.Core;
using Armworks.Production;
using Icon = Armworks.Core.KxAppDefine.FacilitySkillIconEnum;
using Text = Armworks.Core.KxAppDefine.TextWorkerWindowEnum;

namespace Armworks.UI;

/// <summary>
/// The title and the rows the upgrade window shows for each kind of facility. An increase is
/// the figure at the new level minus the figure at the old one, both evaluated as if the
/// facility had that level; the stored level is never touched.
/// </summary>
public static class KxFacilityInfoRows
{
    /// <summary>
    /// Kinds other than Transport and Sell fall through to the mine title, even one for which
    /// AddRows adds nothing.
    /// </summary>
    public static Text TitleOf(KxAppDefine.FacilityType kind) => kind switch
    {
        KxAppDefine.FacilityType.Transport => Text.TransportWindowName,
        KxAppDefine.FacilityType.Sell => Text.SellWindowName,
        _ => Text.MineWindowName,
    };

    /// <summary>
    /// Only appends, so the window must have put its previous rows away first. Rows appear in the
    /// order of the calls below.
    /// </summary>
    public static void AddRows(KxFacilityInfoWindow window, KxFacilityBase f, KxTextManager texts)
    {
        var perSecond = texts.SecondsText;
        // The name is looked up once, now; the figures wait until the delegates run.
        void Row(Icon icon, Text name, Func<string> a, Func<int, int, string> b) => window.AddDyspInfo(icon, texts.GetText(name).Text, a, b);
        Func<string> Amount(Func<KxCurrency> figure, string suffix = "") => () => figure().ToCurrencyStr() + suffix;
        // The figure must be a method of f itself, because EvaluateAtLevel runs it as if f had the
        // given level. A figure of 100 at level 3 and 130 at level 5 gives 30 for (3, 5), with the
        // suffix added after the subtraction.
        Func<int, int, string> AmountUp(Func<KxCurrency> figure, string suffix = "") =>
            (o, n) => (f.EvaluateAtLevel(n, figure) - f.EvaluateAtLevel(o, figure)).ToCurrencyStr() + suffix;
        Func<string> Count(Func<int> figure) => () => figure().ToString(CultureInfo.InvariantCulture);
        Func<int, int, string> CountUp(Func<int> figure) =>
            (o, n) => (f.EvaluateAtLevel(n, figure) - f.EvaluateAtLevel(o, figure)).ToString(CultureInfo.InvariantCulture);
        Func<string> Speed(Func<float> figure) => () => figure().ToString(CultureInfo.InvariantCulture);
        Func<int, int, string> SpeedUp(Func<float> figure) =>
            (o, n) => (f.EvaluateAtLevel(n, figure) - f.EvaluateAtLevel(o, figure)).ToString(CultureInfo.InvariantCulture);

        // The same getter carries a different label per kind: GetMiningMax is the unit price of a
        // mine, but the capacity of a truck or forklift.
        switch (f.FacilityType)
        {
            case KxAppDefine.FacilityType.Mine:
                Row(Icon.Mine_ArmsProduction, Text.ArmsProduction, Amount(f.GetTotalWorkQuantity, perSecond), AmountUp(f.GetTotalWorkQuantity, perSecond));
                Row(Icon.Mine_Value, Text.ProductionGrade, Count(f.GetNumWorker), CountUp(f.GetNumWorker));
                Row(Icon.Mine_ConveyorSpeed, Text.ConveyorSpeed, Speed(f.GetWorkSpeed), SpeedUp(f.GetWorkSpeed));
                Row(Icon.Mine_ProductionSpeed, Text.ProductionSpeed, Amount(f.GetMiningSpeed, perSecond), AmountUp(f.GetMiningSpeed, perSecond));
                Row(Icon.Mine_UnitPrice, Text.UnitPrice, Amount(f.GetMiningMax), AmountUp(f.GetMiningMax));
                break;
            case KxAppDefine.FacilityType.Transport:
                Row(Icon.Transport_TotalTransportation, Text.TotalTransportation, Amount(f.GetTotalWorkQuantity, perSecond), AmountUp(f.GetTotalWorkQuantity, perSecond));
                Row(Icon.Transport_TruckCapacity, Text.TruckCapacity, Amount(f.GetMiningMax), AmountUp(f.GetMiningMax));
                // Subtracting floats can leave a tail, such as 0.099999905 for 1.3 - 1.2;
                // SpeedStep turns that into 0.1.
                Row(Icon.Transport_TruckSpeed, Text.TruckSpeed, Speed(f.GetWorkSpeed), (o, n) => SpeedStep(f.EvaluateAtLevel(n, f.GetWorkSpeed) - f.EvaluateAtLevel(o, f.GetWorkSpeed)));
                Row(Icon.Transport_LoadingSpeed, Text.LoadingSpeed, Amount(f.GetMiningSpeed, perSecond), AmountUp(f.GetMiningSpeed, perSecond));
                break;
            case KxAppDefine.FacilityType.Sell:
                Row(Icon.Sell_TotalTransaction, Text.TotalTransaction, Amount(f.GetTotalWorkQuantity, perSecond), AmountUp(f.GetTotalWorkQuantity, perSecond));
                Row(Icon.Sell_Forklifts, Text.Forklifts, Count(f.GetNumWorker), CountUp(f.GetNumWorker));
                Row(Icon.Sell_ForkliftCapacity, Text.ForkliftCapacity, Amount(f.GetMiningMax), AmountUp(f.GetMiningMax));
                Row(Icon.Sell_LoadingSpeed, Text.ForkliftLoadingSpeed, Amount(f.GetMiningSpeed, perSecond), AmountUp(f.GetMiningSpeed, perSecond));
                Row(Icon.Sell_ForkliftSpeed, Text.ForkliftSpeed, Speed(f.GetWorkSpeed), SpeedUp(f.GetWorkSpeed));
                break;
        }
    }

    /// <summary>The car's speed increase: two decimals, halves away from zero.</summary>
    public static string SpeedStep(float difference) =>
        Math.Round((double)difference, 2, MidpointRounding.AwayFromZero).ToString(CultureInfo.InvariantCulture);
}
