/*
 * Builds the upgrade window's contents for a facility: a title chosen by kind, and a set of rows
 * that each pair an icon and a name with two delegates. One delegate yields the current value as
 * text, the other the gain between two levels. Nothing is computed while the rows are added; the
 * figures are read from the facility whenever a row runs its delegates, so the texts follow its
 * state at that moment.
 */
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
public static class FacilityInfoRows
{
    /// <summary>
    /// Any kind other than Transport and Sell gets the mine title, while AddRows adds no rows for a
    /// kind it has no case for, so a new kind needs an entry in both.
    /// </summary>
    public static Text TitleOf(KxAppDefine.FacilityType kind) => kind switch
    {
        KxAppDefine.FacilityType.Transport => Text.TransportWindowName,
        KxAppDefine.FacilityType.Sell => Text.SellWindowName,
        _ => Text.MineWindowName,
    };

    /// <summary>
    /// The delegates capture this facility, so rows added here keep reading it; showing another
    /// facility takes a new call.
    /// </summary>
    public static void AddRows(KxFacilityInfoWindow window, KxFacilityBase f, KxTextManager texts)
    {
        // Read once and captured, as are the row names, so a later change of text does not reach
        // rows already added.
        var perSecond = texts.SecondsText;
        void Row(Icon icon, Text name, Func<string> a, Func<int, int, string> b) => window.AddDyspInfo(icon, texts.GetText(name).Text, a, b);
        // Every figure goes through the one formatter, the current value and its increase alike.
        Func<string> Show<T>(Func<T> figure, Func<T, string> text, string suffix = "") => () => text(figure()) + suffix;
        // The arguments are the old level, then the new one. If a count is 2 at level 10 and 5 at
        // level 20, calling it with (10, 20) formats 5 - 2 and gives the text for 3. Subtracting
        // before formatting keeps rounding in the texts out of the gain. The subtraction is passed
        // in because a plain T has no minus operator.
        Func<int, int, string> ShowUp<T>(Func<T> figure, Func<T, T, T> minus, Func<T, string> text, string suffix = "") =>
            (o, n) => text(minus(f.EvaluateAtLevel(n, figure), f.EvaluateAtLevel(o, figure))) + suffix;
        Func<string> Amount(Func<KxCurrency> figure) => Show(figure, FigureText.Amount);
        Func<int, int, string> AmountUp(Func<KxCurrency> figure) => ShowUp(figure, (a, b) => a - b, FigureText.Amount);
        Func<string> Rate(Func<AmountRate> figure) => Show(figure, FigureText.Rate, perSecond);
        Func<int, int, string> RateUp(Func<AmountRate> figure) => ShowUp(figure, (a, b) => a - b, FigureText.Rate, perSecond);
        Func<string> Count(Func<int> figure) => Show(figure, FigureText.Count);
        Func<int, int, string> CountUp(Func<int> figure) => ShowUp(figure, (a, b) => a - b, FigureText.Count);
        Func<string> Speed(Func<float> figure) => Show(figure, FigureText.Speed);
        Func<int, int, string> SpeedUp(Func<float> figure) => ShowUp(figure, (a, b) => a - b, FigureText.Speed);

        switch (f.FacilityType)
        {
            // Each row names its getter twice, for value and gain; both must be the same, or the
            // gain would describe another figure.
            case KxAppDefine.FacilityType.Mine:
                Row(Icon.Mine_ArmsProduction, Text.ArmsProduction, Rate(f.GetTotalWorkRate), RateUp(f.GetTotalWorkRate));
                Row(Icon.Mine_Value, Text.ProductionGrade, Count(f.GetNumWorker), CountUp(f.GetNumWorker));
                Row(Icon.Mine_ConveyorSpeed, Text.ConveyorSpeed, Speed(f.GetWorkSpeed), SpeedUp(f.GetWorkSpeed));
                Row(Icon.Mine_ProductionSpeed, Text.ProductionSpeed, Rate(f.GetMiningSpeedRate), RateUp(f.GetMiningSpeedRate));
                Row(Icon.Mine_UnitPrice, Text.UnitPrice, Amount(f.GetMiningMax), AmountUp(f.GetMiningMax));
                break;
            // Unlike the other two kinds, this one has no worker count row.
            case KxAppDefine.FacilityType.Transport:
                Row(Icon.Transport_TotalTransportation, Text.TotalTransportation, Rate(f.GetTotalWorkRate), RateUp(f.GetTotalWorkRate));
                Row(Icon.Transport_TruckCapacity, Text.TruckCapacity, Amount(f.GetMiningMax), AmountUp(f.GetMiningMax));
                Row(Icon.Transport_TruckSpeed, Text.TruckSpeed, Speed(f.GetWorkSpeed), SpeedUp(f.GetWorkSpeed));
                Row(Icon.Transport_LoadingSpeed, Text.LoadingSpeed, Rate(f.GetMiningSpeedRate), RateUp(f.GetMiningSpeedRate));
                break;
            case KxAppDefine.FacilityType.Sell:
                Row(Icon.Sell_TotalTransaction, Text.TotalTransaction, Rate(f.GetTotalWorkRate), RateUp(f.GetTotalWorkRate));
                Row(Icon.Sell_Forklifts, Text.Forklifts, Count(f.GetNumWorker), CountUp(f.GetNumWorker));
                Row(Icon.Sell_ForkliftCapacity, Text.ForkliftCapacity, Amount(f.GetMiningMax), AmountUp(f.GetMiningMax));
                Row(Icon.Sell_LoadingSpeed, Text.ForkliftLoadingSpeed, Rate(f.GetMiningSpeedRate), RateUp(f.GetMiningSpeedRate));
                Row(Icon.Sell_ForkliftSpeed, Text.ForkliftSpeed, Speed(f.GetWorkSpeed), SpeedUp(f.GetWorkSpeed));
                break;
        }
    }
}
